/*
 * Serves the tree over HTTP: GET streams a subtree, or its children sorted by orderBy, and PUT
 * replaces the value at a path. Each handler checks sign-in, path and access in turn and returns
 * at the first failure. Reads leave the database work to the StreamedJson result, while writes
 * finish theirs before answering.
 */
using System.Text.Json;
using Farebox.Server.Accounts;
using Farebox.Server.Hosting;
using Farebox.Server.Security;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.Tree;

public static class DatabaseApi
{
    public static IEndpointRouteBuilder MapDatabaseApi(this IEndpointRouteBuilder app)
    {
        var tree = app.MapGroup("/api/db");
        // The catch-all keeps the slashes, so /api/db/users/abc/kills gives "users/abc/kills". A
        // bare /api/db gives null, which TreePath.Parse refuses as an empty name.
        tree.MapGet("/{**path}", ReadAsync);
        tree.MapPut("/{**path}", WriteAsync);
        return app;
    }

    public static async Task<Results<StreamedJson, JsonHttpResult<ApiError>>> ReadAsync(
        string? path, string? orderBy, HttpRequest request, AccountStore accounts, TreeStore tree)
    {
        // The public scoreboard read short-circuits past the token lookup. It compares the raw
        // path, so only exactly "users" with an orderBy qualifies.
        if (!TreeAccess.IsPublicRead(path, orderBy) && await BearerToken.SignedInAsync(request, accounts) is null)
        {
            return ApiError.NotSignedIn();
        }
        if (TreePath.Parse(path, out var error) is not { } treePath)
        {
            return ApiError.InvalidRequest(error);
        }
        if (!TreeAccess.CanRead(treePath))
        {
            return ApiError.PermissionDenied("Only the player records under \"users\" can be read.");
        }
        // One name only: "stats/laps" is refused for its slash, and an empty orderBy for its
        // length.
        if (orderBy is not null && !TreePath.IsName(orderBy))
        {
            return ApiError.InvalidRequest("orderBy must name one child.");
        }
        // The lambdas run only when the result executes, so a failure while reading can no longer
        // become an ApiError here.
        return orderBy is null
            ? new StreamedJson((output, cancellation) => TreeJson.WriteValueAsync(tree, treePath, output, cancellation))
            : new StreamedJson((output, cancellation) => TreeJson.WriteOrderedAsync(tree, treePath, orderBy, output, cancellation));
    }

    public static async Task<Results<NoContent, JsonHttpResult<ApiError>>> WriteAsync(
        string? path, JsonElement body, HttpRequest request, AccountStore accounts, TreeStore tree, WriteLimiter limiter)
    {
        if (await BearerToken.SignedInAsync(request, accounts) is not { } account)
        {
            return ApiError.NotSignedIn();
        }
        if (TreePath.Parse(path, out var error) is not { } treePath)
        {
            return ApiError.InvalidRequest(error);
        }
        // Requires at least three segments, which SetAsync also relies on when it cuts the
        // record's prefix off the path.
        if (!TreeAccess.CanWrite(account, treePath))
        {
            return ApiError.PermissionDenied("Only paths inside your own record, users/<your uid>/..., can be written.");
        }
        if (TreeValue.FromJson(body, out error) is not { } value)
        {
            return ApiError.InvalidRequest(error);
        }
        // Comes after validation, so malformed or forbidden writes never reach the limiter; writes
        // refused below for size do.
        if (!limiter.TryWrite(account.Uid, out var wait))
        {
            RetryAfter.Set(request.HttpContext.Response, wait);
            return ApiError.TooManyRequests("Too many writes; try again later.");
        }
        // False means nothing changed. With 64 values stored, a new name is refused, but
        // overwriting one counts 63 + 1 and passes.
        if (!await tree.SetAsync(treePath, value))
        {
            return ApiError.InvalidRequest(
                $"A record holds at most {RecordLimits.MaxValues} values and {RecordLimits.MaxBytes} bytes of names and texts; this write would go beyond.");
        }
        return TypedResults.NoContent();
    }
}
