using System.Net;
using System.Text;

namespace Farebox.Game.Tests.Accounts;

/// <summary>
/// Stands in for the network: answers the start-up check as the server does, and every scoreboard read
/// with the JSON of <see cref="Scoreboard"/> as it is when the read arrives.
/// </summary>
sealed class CannedReplies : HttpMessageHandler
{
    public static readonly Uri Address = new("http://scoreboard.test/");

    public string Scoreboard { get; set; } = "[]";

    public int ScoreboardReads { get; private set; }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.Method == HttpMethod.Delete)
            return Reply(HttpStatusCode.Unauthorized, """{"code":41,"name":"NotSignedIn","message":"A valid session token is required."}""");
        ScoreboardReads++;
        return Reply(HttpStatusCode.OK, Scoreboard);
    }

    static Task<HttpResponseMessage> Reply(HttpStatusCode status, string json) =>
        Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(json, Encoding.UTF8, "application/json") });
}
