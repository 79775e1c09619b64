using System.Text.Json;

namespace Farebox.Server.Tree;

/// <summary>
/// A JSON reply written straight into the response. The whole player list is about a megabyte;
/// building it in one buffer first would put it on the large-object heap at every scoreboard read.
/// </summary>
public sealed class StreamedJson(Action<Utf8JsonWriter> write) : IResult
{
    public async Task ExecuteAsync(HttpContext context)
    {
        context.Response.ContentType = "application/json; charset=utf-8";
        using (var writer = new Utf8JsonWriter(context.Response.BodyWriter))
        {
            write(writer);
        }
        await context.Response.BodyWriter.FlushAsync(context.RequestAborted);
    }
}
