using Farebox.Server.Security;

namespace Farebox.Server.WebForm;

/// <summary>
/// Remembers who logged in through the web form, in an HTTP-only cookie. Save-info and ban requests
/// carry no password, only a hash anyone holding the shared key can make, so this cookie is what
/// proves which account is asking.
/// </summary>
public sealed class WebFormSessions(SessionStore sessions)
{
    public const string CookieName = "farebox_webform";

    public async Task StartAsync(HttpContext context, WebFormPlayer player)
    {
        var (token, expiresAt) = await sessions.StartAsync(SessionStore.WebForm, player.Key);
        context.Response.Cookies.Append(CookieName, token, new CookieOptions
        {
            HttpOnly = true,
            SameSite = SameSiteMode.Strict,
            Secure = context.Request.IsHttps,
            Expires = expiresAt,
        });
    }

    /// <summary>The name key of the account logged in on this client, or null.</summary>
    public async Task<string?> NameKeyAsync(HttpRequest request) =>
        request.Cookies.TryGetValue(CookieName, out var token) && !string.IsNullOrEmpty(token)
            ? await sessions.OwnerAsync(SessionStore.WebForm, token)
            : null;
}
