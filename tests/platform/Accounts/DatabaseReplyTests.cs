/*
 * Feeds the database client fixed reply bodies and checks the snapshots or failures it makes of
 * them. Users builds an engine around a Reply handler, the test starts a read on the reference it
 * returns, and Completed waits for the answer. Shown then flattens the snapshot tree into one line
 * of text, so that keys, order and value types are compared together. Ordered reads expect a list
 * of key and value entries, while a read of a path takes the bare value.
 */
using System.Net;
using System.Text;
using Farebox.Platform.Accounts;

namespace Farebox.Platform.Tests.Accounts;

/// <summary>What a read makes of the server's reply: the snapshots it holds, or a failure that says why.</summary>
public sealed class DatabaseReplyTests : IDisposable
{
    /// <summary>Answers every call with one body, announcing its length or, like a streamed reply, not.</summary>
    sealed class Reply(byte[] body, bool announced) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = announced ? new ByteArrayContent(body) : new Unannounced(body) });
    }

    sealed class Unannounced(byte[] body) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => stream.WriteAsync(body).AsTask();

        protected override bool TryComputeLength(out long length)
        {
            // Returning false leaves the reply without a Content-Length header, so the reader
            // learns its size only by reading it.
            length = 0;
            return false;
        }
    }

    const int Limit = 4 * 1024 * 1024;

    Engine? _engine;

    public void Dispose() => _engine?.Dispose();

    /// <summary>
    /// Meant to be called once per test, because Dispose reaches only the engine stored last.
    /// </summary>
    DatabaseReference Users(byte[] body, bool announced = true)
    {
        _engine = new Engine(new EngineOptions { Server = new ServerLink(new Uri("http://server.test/")), WebHandler = new Reply(body, announced) });
        return _engine.Hosted.Database.RootReference.Child("users");
    }

    static T Completed<T>(T call) where T : ServiceTask
    {
        // Completion has to finish normally for failed reads as well, since Wait would throw on a
        // faulted task; tests look for the error in Failure.
        Assert.True(call.Completion.Wait(TimeSpan.FromSeconds(10)));
        return call;
    }

    /// <summary>"key=7" for a number, "key='7'" for a text, "key:nothing", and a branch as "key{child,...}".</summary>
    static string Shown(DataSnapshot snapshot) => snapshot switch
    {
        { Children.Count: > 0 } => $"{snapshot.Key}{{{string.Join(",", snapshot.Children.Select(Shown))}}}",
        { Value: long number } => $"{snapshot.Key}={number}",
        { Value: string text } => $"{snapshot.Key}='{text}'",
        _ => $"{snapshot.Key}:nothing",
    };

    /// <summary>
    /// The rows pin down how JSON becomes values. Entries keep the server's order (b before a),
    /// "key" and "value" may come in either order, and other properties such as "note" are ignored.
    /// Whole numbers that fit a long become numbers, and "007" stays text. A fraction, a boolean, a
    /// list or a number too big for a long is kept as its raw JSON text, spaces included. Escapes
    /// are decoded in names and texts, and null and {} both give nothing.
    /// </summary>
    [Theory]
    [InlineData("""[{"key":"b","value":{"kills":"007","xp":3}},{"key":"a","value":{"kills":9}}]""", "users{b{kills='007',xp=3},a{kills=9}}")]
    [InlineData("""[{"value":{"xp":-2},"key":"a","note":[1]}]""", "users{a{xp=-2}}")]
    [InlineData("""[{"key":"a","value":{"stats":{"laps":{"best":61}},"n":"x"}}]""", "users{a{stats{laps{best=61}},n='x'}}")]
    [InlineData("""[{"key":"a","value":{"f":1.5,"big":99999999999999999999,"yes":true,"list":[1, {"x":2}],"none":null}}]""",
        "users{a{f='1.5',big='99999999999999999999',yes='true',list='[1, {\"x\":2}]',none:nothing}}")]
    [InlineData("""[{"key":"a","value":{"k\u0069lls":4,"na\u006De":"\u00c5sa \"A\""}}]""", "users{a{kills=4,name='Åsa \"A\"'}}")]
    [InlineData("""[{"key":"a","value":"leaf"},{"key":"b","value":{}}]""", "users{a='leaf',b:nothing}")]
    [InlineData("  [ ]  ", "users:nothing")]
    public void An_ordered_reply_becomes_the_children_in_its_order_with_every_value_as_sent(string json, string shown)
    {
        var read = Completed(Users(Encoding.UTF8.GetBytes(json)).OrderByChild("kills").GetValue());
        Assert.Null(read.Failure);
        Assert.Equal(shown, Shown(read.Result!));
    }

    /// <summary>
    /// Two kinds of failure are told apart: well-formed JSON of the wrong shape, and text that does
    /// not parse, such as a cut-off list, something after its end, or the number 01. An empty body
    /// counts as the first kind, one of spaces only as the second.
    /// </summary>
    [Theory]
    [InlineData("""{"key":"a","value":1}""", "not what was asked for")]
    [InlineData("""[{"key":"a"}]""", "not what was asked for")]
    [InlineData("""[{"value":1}]""", "not what was asked for")]
    [InlineData("""[{"key":1,"value":1}]""", "not what was asked for")]
    [InlineData("""[{"key":"a","value":1},7]""", "not what was asked for")]
    [InlineData("", "not what was asked for")]
    [InlineData("""[{"key":"a","value":1}""", "not valid JSON")]
    [InlineData("""[{"key":"a","value":1}] []""", "not valid JSON")]
    [InlineData("""[{"key":"a","value":{"kills":01}}]""", "not valid JSON")]
    [InlineData("   ", "not valid JSON")]
    public void An_ordered_reply_that_is_not_a_list_of_keys_and_values_fails_whole(string json, string failure)
    {
        var read = Completed(Users(Encoding.UTF8.GetBytes(json)).OrderByChild("kills").GetValue());
        // A good entry ahead of the bad one is not handed over either.
        Assert.Null(read.Result);
        Assert.Contains(failure, read.Failure!.Description);
    }

    /// <summary>
    /// The root snapshot takes its key from the last part of the path, here u1, and a bare number
    /// or null is a valid reply.
    /// </summary>
    [Theory]
    [InlineData("""{"xp":5,"kills":"7"}""", "u1{xp=5,kills='7'}")]
    [InlineData("12", "u1=12")]
    [InlineData("null", "u1:nothing")]
    public void A_read_of_a_path_gives_its_value(string json, string shown)
    {
        var read = Completed(Users(Encoding.UTF8.GetBytes(json)).Child("u1").GetValue());
        Assert.Equal(shown, Shown(read.Result!));
    }

    [Theory]
    [InlineData(Limit, true, true)]
    [InlineData(Limit, false, true)]
    [InlineData(Limit + 1, true, false)]
    [InlineData(Limit + 1, false, false)]
    public void A_reply_up_to_the_limit_is_read_whole_announced_or_not_and_one_byte_more_fails(int bytes, bool announced, bool read)
    {
        // One text of the given size, quotes included.
        var body = new byte[bytes];
        // Plain ASCII between two quotes makes one byte one character, so the size is exact and
        // the body is valid JSON.
        Array.Fill(body, (byte)'a');
        body[0] = body[^1] = (byte)'"';
        var call = Completed(Users(body, announced).Child("u1").GetValue());
        // At the limit, 4,194,304 bytes give a text of 4,194,302 characters once the quotes are
        // gone.
        if (read) Assert.Equal(bytes - 2, ((string)call.Result!.Value!).Length);
        else Assert.Equal("The server's reply is larger than 4 MiB.", call.Failure!.Description);
    }
}
