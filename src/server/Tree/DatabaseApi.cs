using System.Text.Json;
using System.Text.Json.Nodes;
using Farebox.Server.Accounts;
using Farebox.Server.Hosting;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.Tree;

public static class DatabaseApi
{
    private const string Json = "application/json; charset=utf-8";

    public static IEndpointRouteBuilder MapDatabaseApi(this IEndpointRouteBuilder app)
    {
        var tree = app.MapGroup("/api/db");
        tree.MapGet("/{**path}", ReadAsync);
        tree.MapPut("/{**path}", WriteAsync);
        return app;
    }

    public static async Task<Results<ContentHttpResult, JsonHttpResult<ApiError>>> ReadAsync(
        string? path, string? orderBy, HttpRequest request, AccountStore accounts, TreeStore tree)
    {
        if (await BearerToken.SignedInAsync(request, accounts) is null)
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
        if (orderBy is not null && !TreePath.IsName(orderBy))
        {
            return ApiError.InvalidRequest("orderBy must name one child.");
        }
        var value = await tree.ReadAsync(treePath);
        if (orderBy is null)
        {
            return TypedResults.Text(value?.ToJsonString() ?? "null", Json);
        }
        var ordered = new JsonArray();
        if (value is JsonObject children)
        {
            foreach (var (key, child) in ChildOrder.Sort(children, orderBy))
            {
                children.Remove(key);
                ordered.Add(new JsonObject { ["key"] = key, ["value"] = child });
            }
        }
        return TypedResults.Text(ordered.ToJsonString(), Json);
    }

    public static async Task<Results<NoContent, JsonHttpResult<ApiError>>> WriteAsync(
        string? path, JsonElement body, HttpRequest request, AccountStore accounts, TreeStore tree)
    {
        if (await BearerToken.SignedInAsync(request, accounts) is not { } account)
        {
            return ApiError.NotSignedIn();
        }
        if (TreePath.Parse(path, out var error) is not { } treePath)
        {
            return ApiError.InvalidRequest(error);
        }
        if (!TreeAccess.CanWrite(account, treePath))
        {
            return ApiError.PermissionDenied("Only paths inside your own record, users/<your uid>/..., can be written.");
        }
        if (TreeValue.FromJson(body, out error) is not { } value)
        {
            return ApiError.InvalidRequest(error);
        }
        await tree.SetAsync(treePath, value);
        return TypedResults.NoContent();
    }
}
