/*
 * Answers the ban endpoints under /webform in plain text, with fields split by '|'. Listing and
 * lookup read from the stores and need no login. A ban passes the request hash, then the session
 * cookie, then the checks on reason and target before BanStore writes it. StaffAsync reads the
 * account afresh on each call, so a lost role or a new ban counts at once.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.WebForm;

/// <summary>The ban list, account and ban-record lookups, and ban requests from staff.</summary>
public static class BansApi
{
    /// <summary>
    /// Sent for a list without bans, so the reply is not an empty body.
    /// </summary>
    public const string EmptyList = "Emty";
    public const int MaxReasonLength = 200;

    /// <summary>
    /// First field of both kinds of successful lookup.
    /// </summary>
    private const string Found = "Exist";

    public static IEndpointRouteBuilder MapBansApi(this IEndpointRouteBuilder app)
    {
        var webForm = app.MapGroup("/webform");
        webForm.MapGet("/bans", ListAsync);
        webForm.MapPost("/lookup", LookupAsync);
        webForm.MapPost("/ban", BanAsync);
        return app;
    }

    public static async Task<ContentHttpResult> ListAsync(BanStore bans)
    {
        var list = await bans.ListAsync();
        return WebFormReply.Text(list.Count == 0 ? EmptyList : string.Join('\n', list.Select(ban => ban.Line())));
    }

    /// <summary>
    /// Type 0 answers "Exist|name|reason|ip|by" and type 1 "Exist|name|status|ip|score". A missing
    /// or repeated type reads as null and ends in the default case.
    /// </summary>
    public static async Task<ContentHttpResult> LookupAsync(HttpContext context, PlayerStore players, BanStore bans, WebFormSessions sessions)
    {
        var form = await WebFormRequest.ReadAsync(context.Request);
        if (form.Field("name") is not { Length: > 0 } name)
        {
            return WebFormReply.Invalid("A name is required.");
        }
        switch (form.Field("type"))
        {
            case "0":
                return await bans.FindAsync(name) is { } ban
                    ? WebFormReply.Text(Found + "|" + ban.Line())
                    : WebFormReply.NotFound("This player has no ban record.");
            case "1":
                if (await players.FindAsync(name) is not { } player)
                {
                    return WebFormReply.NotFound("No player has this name.");
                }
                // Registered addresses are personal data: only staff, who may ban by them, see them.
                var ip = await StaffAsync(context.Request, players, sessions) is not null ? player.Ip : "";
                // The address keeps its field even when withheld, so the score stays fifth:
                // "Exist|Ann|0||120".
                return WebFormReply.Text(string.Join('|', Found, player.Name, player.Status.ToString(CultureInfo.InvariantCulture), ip,
                    player.Score.ToString(CultureInfo.InvariantCulture)));
            default:
                return WebFormReply.Invalid("The type must be 0 (ban record) or 1 (account).");
        }
    }

    public static async Task<ContentHttpResult> BanAsync(HttpContext context, PlayerStore players, BanStore bans, WebFormSessions sessions, WebFormKey key)
    {
        var (form, refusal) = await WebFormRequest.ReadSignedAsync(context.Request, key, "mBy");
        if (refusal is not null)
        {
            return refusal;
        }
        var bannedBy = form.Field("mBy") ?? "";
        var staff = await StaffAsync(context.Request, players, sessions);
        // Keys are compared, so mBy "ann" fits a session of "Ann". Banned staff are not IsStaff
        // and come back as null.
        if (staff is null || staff.Key != PlayerNames.Key(bannedBy))
        {
            return WebFormReply.Refused("Only an admin or moderator, logged in as mBy, can ban.");
        }
        // A '|' or line break in the reason would split its ban line into extra fields or lines.
        // An absent reason fails the pattern too.
        if (form.Field("reason") is not { Length: > 0 and <= MaxReasonLength } reason || reason.Any(c => c == '|' || char.IsControl(c)))
        {
            return WebFormReply.Invalid($"A reason has 1 to {MaxReasonLength} characters, without '|' or line breaks.");
        }
        if (await players.FindAsync(form.Field("name") ?? "") is not { } target)
        {
            return WebFormReply.NotFound("No player has this name.");
        }
        // Tested before the roles, so a moderator naming themselves gets this answer and not the
        // one about rank.
        if (target.Key == staff.Key)
        {
            return WebFormReply.Invalid("Nobody can ban themselves.");
        }
        // Looks at Role and not Status, which is 1 for a banned admin: a moderator cannot rewrite
        // that admin's ban either.
        if (target.Role != PlayerRole.Player && staff.Role != PlayerRole.Admin)
        {
            return WebFormReply.Refused("Only an admin can ban an admin or moderator.");
        }
        // The ban takes the address the server recorded for the account, not the posted myIP.
        await bans.BanAsync(target, reason, staff.Name);
        return WebFormReply.Text(WebFormReply.Done);
    }

    /// <summary>The admin or moderator logged in on this client, or null.</summary>
    private static async Task<WebFormPlayer?> StaffAsync(HttpRequest request, PlayerStore players, WebFormSessions sessions) =>
        await sessions.NameKeyAsync(request) is { } nameKey && await players.FindAsync(nameKey) is { IsStaff: true } player
            ? player
            : null;
}
