using System.IO.Pipelines;

namespace Farebox.Server.Tree;

/// <summary>A JSON reply written straight into the response while it is being read from the database.</summary>
public sealed class StreamedJson(Func<PipeWriter, CancellationToken, Task> write) : IResult
{
    public Task ExecuteAsync(HttpContext context)
    {
        context.Response.ContentType = "application/json; charset=utf-8";
        return write(context.Response.BodyWriter, context.RequestAborted);
    }
}
