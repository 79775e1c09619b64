using Farebox.Server.Hosting;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.WebForm;

public static class IpEchoApi
{
    public static IEndpointRouteBuilder MapIpEchoApi(this IEndpointRouteBuilder app)
    {
        app.MapGet("/Utils/GetIP.php", (HttpContext context) => Echo(context));
        return app;
    }

    /// <summary>The whole body is the caller's address, the same one that registration records and bans match.</summary>
    public static ContentHttpResult Echo(HttpContext context) => WebFormReply.Text(ClientAddress.Of(context));
}
