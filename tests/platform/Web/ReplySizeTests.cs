/*
 * Checks the size limit on web replies on both sides of its edge, with a stub handler in place of
 * the network.
 */
using System.Net;
using Farebox.Platform;

namespace Farebox.Platform.Tests.Web;

public class ReplySizeTests
{
    /// <summary>
    /// Answers any request at once with the given number of zero bytes.
    /// </summary>
    sealed class Body(int bytes) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(new byte[bytes]) });
    }

    /// <summary>
    /// A reply of exactly the limit passes; one byte more fails.
    /// </summary>
    [Theory]
    [InlineData(WebClient.MaxReplyBytes, null)]
    [InlineData(WebClient.MaxReplyBytes + 1, "The reply was larger than 4 MiB")]
    [InlineData(5 * 1024 * 1024, "The reply was larger than 4 MiB")]
    public void A_reply_over_the_limit_fails_with_a_sentence_that_says_so(int bytes, string? error)
    {
        using var web = new WebClient(new Body(bytes));
        var request = web.Get("http://service.test/ranking");
        // The request finishes on its own, so the test polls for it, for ten seconds at most.
        SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10));
        Assert.Equal(error, request.Error);
        // A refused reply leaves an empty body, not a cut-off one.
        Assert.Equal(error is null ? bytes : 0, request.Body.Length);
    }
}
