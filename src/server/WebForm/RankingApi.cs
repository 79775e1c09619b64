/*
 * Serves the ranking to anyone, without a login. The store sets the order; banned players stay in
 * with status 1, and no players gives an empty body.
 */
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.WebForm;

public static class RankingApi
{
    public static IEndpointRouteBuilder MapRankingApi(this IEndpointRouteBuilder app)
    {
        app.MapGet("/webform/ranking", RankingAsync);
        return app;
    }

    /// <summary>One "name|kills|deaths|score|status" line per player, best score first.</summary>
    public static async Task<ContentHttpResult> RankingAsync(PlayerStore players) =>
        WebFormReply.Text(string.Join('\n', (await players.RankingAsync()).Select(player => player.RankingLine())));
}
