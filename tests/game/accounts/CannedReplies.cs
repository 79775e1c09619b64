using System.Net;
using System.Text;

namespace Farebox.Game.Tests.Accounts;

/// <summary>
/// Stands in for the network: answers the start-up check as the server does, and every scoreboard read
/// with the JSON of <see cref="Scoreboard"/> as it is when the read arrives, once <see cref="Held"/> lets it go.
/// </summary>
sealed class CannedReplies : HttpMessageHandler
{
    public static readonly Uri Address = new("http://scoreboard.test/");

    public string Scoreboard { get; set; } = "[]";

    public int ScoreboardReads { get; private set; }

    /// <summary>Scoreboard reads wait for this before they are answered.</summary>
    public Task Held { get; set; } = Task.CompletedTask;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.Method == HttpMethod.Delete)
            return Reply(HttpStatusCode.Unauthorized, """{"code":41,"name":"NotSignedIn","message":"A valid session token is required."}""");
        await Held.WaitAsync(cancellationToken);
        ScoreboardReads++;
        return Reply(HttpStatusCode.OK, Scoreboard);
    }

    static HttpResponseMessage Reply(HttpStatusCode status, string json) =>
        new(status) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
}
