/*
 * Drives the database client through a real Engine whose web handler is the Recorder, so that what
 * is checked is the request as it would leave. The Recorder notes each call and then holds back
 * the answer to the first one until a test sets FirstWriteAnswer. That pause shows whether later
 * writes wait for their turn. Names that cannot be part of a path must fail before the handler
 * sees anything.
 */
using System.Net;
using System.Text;
using Farebox.Platform.Accounts;

namespace Farebox.Platform.Tests.Accounts;

/// <summary>The database client's paths and the order its writes leave in, against a stand-in network that records each call.</summary>
public sealed class DatabaseClientTests : IDisposable
{
    sealed class Recorder : HttpMessageHandler
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Continuations run asynchronously so that SetResult does not run the waiting handler
        /// inside the test's own call.
        /// </summary>
        public TaskCompletionSource FirstWriteAnswer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
            int count;
            lock (Calls)
            {
                // Noted before the wait below, so a call shows up here even while its answer is
                // held back. TrimEnd drops the space left over when there is no body.
                Calls.Add($"{request.Method} {request.RequestUri!.PathAndQuery} {body}".TrimEnd());
                count = Calls.Count;
            }
            if (count == 1) await FirstWriteAnswer.Task;
            return new HttpResponseMessage(HttpStatusCode.NoContent) { Content = new StringContent("", Encoding.UTF8) };
        }
    }

    readonly Recorder _network = new();
    readonly Engine _engine;

    public DatabaseClientTests() =>
        _engine = new Engine(new EngineOptions { Server = new ServerLink(new Uri("http://server.test/")), WebHandler = _network });

    public void Dispose()
    {
        // The engine goes first, as it was given the handler and may still hold calls on it.
        _engine.Dispose();
        _network.Dispose();
    }

    DatabaseReference Record => _engine.Hosted.Database.RootReference.Child("users").Child("u1");

    [Fact]
    public async Task Each_write_leaves_only_once_the_one_before_was_answered()
    {
        var first = Record.Child("kills").SetValue(99);
        var second = Record.Child("deaths").SetValue("2");
        var third = Record.Child("kills").SetValue("7");
        // Gives the second and third write time to leave too early, if they were going to.
        await Task.Delay(100);
        Assert.Equal(["PUT /api/db/users/u1/kills 99"], _network.Calls);

        _network.FirstWriteAnswer.SetResult();
        // Waiting for the third write is enough, since it leaves only after the other two were
        // answered. Both writes to kills are sent; the later one does not replace the earlier.
        await third.Completion.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(["PUT /api/db/users/u1/kills 99", "PUT /api/db/users/u1/deaths \"2\"", "PUT /api/db/users/u1/kills \"7\""], _network.Calls);
        Assert.All(new[] { first, second, third }, write => Assert.Null(write.Failure));
    }

    [Theory]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("kills?orderBy=x")]
    [InlineData("")]
    [InlineData("kills\n")]
    public void A_name_the_server_would_not_take_fails_at_once_and_sends_nothing(string name)
    {
        var write = Record.Child(name).SetValue(1);
        var read = Record.Child(name).GetValue();
        var ordered = _engine.Hosted.Database.RootReference.Child("users").OrderByChild(name).GetValue();

        // Checked without waiting, so the failure has to be there when the call returns. The name
        // is refused both as a path segment and as the child to order by.
        Assert.All(new ServiceTask[] { write, read, ordered }, call => Assert.True(call.IsFaulted));
        Assert.Empty(_network.Calls);
    }
}
