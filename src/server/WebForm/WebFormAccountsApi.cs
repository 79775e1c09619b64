/*
 * Handles the account requests of web-form clients under /webform. Login checks the password and
 * starts the session cookie that save-info later relies on; registration creates the account but
 * logs nobody in. Register and save-info need the request hash, login does not. Login and
 * registration pass the attempt limiter before any password hashing.
 */
using Farebox.Server.Accounts;
using Farebox.Server.Hosting;
using Farebox.Server.Operations;
using Farebox.Server.Security;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.WebForm;

/// <summary>Login, registration and the upload of a player's totals.</summary>
public static class WebFormAccountsApi
{
    public static IEndpointRouteBuilder MapWebFormAccountsApi(this IEndpointRouteBuilder app)
    {
        var webForm = app.MapGroup("/webform");
        webForm.MapPost("/login", LoginAsync);
        webForm.MapPost("/register", RegisterAsync);
        webForm.MapPost("/save-info", SaveInfoAsync);
        return app;
    }

    /// <summary>
    /// Banned players can log in too; their reply ends in status 1, as in "Login
    /// Done|Ann|5|2|120|1".
    /// </summary>
    public static async Task<ContentHttpResult> LoginAsync(
        HttpContext context, PlayerStore players, WebFormSessions sessions, PasswordHasher hasher, AttemptLimiter limiter, ServerMetrics metrics)
    {
        var form = await WebFormRequest.ReadAsync(context.Request);
        if (form.Field("name") is not { Length: > 0 } name || form.Field("password") is not { Length: > 0 } password)
        {
            return WebFormReply.Invalid("Name and password are required.");
        }
        // The lower-case key makes "Ann" and "ANN" share one count of attempts, and the prefix
        // marks it as a web-form name.
        var (key, address) = ("webform:" + PlayerNames.Key(name), ClientAddress.Of(context));
        if (!limiter.TryBegin(key, address))
        {
            return WebFormReply.TooManyAttempts();
        }
        if (await players.FindWithPasswordAsync(name) is not { } stored)
        {
            metrics.SignInFailed(ServerMetrics.WebForm);
            return WrongNameOrPassword();
        }
        // Null means the hasher was too busy to judge the password. That is no wrong guess, so the
        // limiter is told of success and no failed sign-in is counted. True leaves the switch and
        // goes on below.
        switch (await hasher.TryVerifyAsync(password, stored.PasswordHash))
        {
            case null:
                limiter.Succeeded(key, address);
                return WebFormReply.Busy(context.Response);
            case false:
                metrics.SignInFailed(ServerMetrics.WebForm);
                return WrongNameOrPassword();
        }
        limiter.Succeeded(key, address);
        await sessions.StartAsync(context, stored.Player);
        return WebFormReply.Text("Login Done|" + stored.Player.RankingLine());
    }

    public static async Task<ContentHttpResult> RegisterAsync(
        HttpContext context, PlayerStore players, PasswordHasher hasher, WebFormKey key, AttemptLimiter limiter)
    {
        // The hash covers name, password and shared key joined in this order, so a client must
        // join them the same way.
        var (form, refusal) = await WebFormRequest.ReadSignedAsync(context.Request, key, "name", "password");
        if (refusal is not null)
        {
            return refusal;
        }
        var name = form.Field("name") ?? "";
        var password = form.Field("password") ?? "";
        if (!PlayerNames.IsValid(name))
        {
            return WebFormReply.Invalid($"A name has 1 to {PlayerNames.MaxLength} letters, digits or blanks.");
        }
        // IsValid allows blanks anywhere, so " Ann" gets this far.
        if (PlayerNames.HasStrayBlanks(name))
        {
            return WebFormReply.Invalid("A name cannot start or end with a blank, nor have two blanks in a row.");
        }
        if (password.Length is < CredentialRules.MinPasswordLength or > CredentialRules.MaxPasswordLength)
        {
            return WebFormReply.Invalid($"A password has {CredentialRules.MinPasswordLength} to {CredentialRules.MaxPasswordLength} characters.");
        }
        // Registration hashes a password, which is costly; it shares the address's allowance with login.
        var address = ClientAddress.Of(context);
        // No account exists yet, so the attempt counts for the address alone. The checks above
        // come first, so a malformed name or password uses up no attempt.
        if (!limiter.TryBegin(null, address))
        {
            return WebFormReply.TooManyAttempts();
        }
        if (await hasher.TryHashAsync(password) is not { } hash)
        {
            limiter.Succeeded(null, address);
            return WebFormReply.Busy(context.Response);
        }
        // New accounts start from zero and at the address the server sees; the posted counts and uIP are not trusted.
        if (!await players.RegisterAsync(name, hash, address))
        {
            // The insert itself decides this, so two registrations of one name at once cannot both
            // succeed.
            return WebFormReply.Text("That name is already taken.", StatusCodes.Status409Conflict);
        }
        return WebFormReply.Text(WebFormReply.Done);
    }

    public static async Task<ContentHttpResult> SaveInfoAsync(
        HttpContext context, PlayerStore players, WebFormSessions sessions, WebFormKey key)
    {
        var (form, refusal) = await WebFormRequest.ReadSignedAsync(context.Request, key, "name");
        if (refusal is not null)
        {
            return refusal;
        }
        var name = form.Field("name") ?? "";
        // Without a session the key is null and equals no name. The lookup also refuses a session
        // whose account is not found.
        if (await sessions.NameKeyAsync(context.Request) != PlayerNames.Key(name) || await players.FindAsync(name) is not { } player)
        {
            return WebFormReply.Refused("Log in as this player to save their info.");
        }
        // A session may predate the ban, so the flag is read anew at each save.
        if (player.Banned)
        {
            return WebFormReply.Refused("A banned player cannot save info.");
        }
        // Count takes bare digits only: "0" passes, while "-1", "+5", "" and 2147483648 give null.
        // One bad count means nothing is saved.
        if (form.Count("kills") is not { } kills || form.Count("deaths") is not { } deaths || form.Count("score") is not { } score)
        {
            return WebFormReply.Invalid("Kills, deaths and score must be whole numbers from 0 to 2147483647.");
        }
        await players.SaveInfoAsync(player.Name, kills, deaths, score);
        return WebFormReply.Text(WebFormReply.Done);
    }

    /// <summary>
    /// One answer for both cases, so the reply does not tell whether the name exists.
    /// </summary>
    private static ContentHttpResult WrongNameOrPassword() =>
        WebFormReply.Text("Wrong name or password.", StatusCodes.Status401Unauthorized);
}
