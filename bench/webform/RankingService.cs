using System.Net;
using System.Text;

namespace Farebox.WebForm.Bench;

/// <summary>Answers every request with one ranking body, made once, so the figures are the game's alone.</summary>
sealed class RankingService(int players) : HttpMessageHandler
{
    readonly byte[] _body = Encoding.UTF8.GetBytes(string.Join('\n', Enumerable.Range(0, players).Select(i =>
        $"Player{i:D5}|{i % 97}|{i % 13}|{(players - i) * 10}|{(i % 50 == 0 ? 3 : i % 77 == 0 ? 1 : 0)}")));

    public int Bytes => _body.Length;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel) =>
        Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(_body) });
}
