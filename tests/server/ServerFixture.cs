namespace Farebox.Server.Tests;

/// <summary>One server per backend for a whole test class, over a database no other class touches.</summary>
public class ServerFixture : IAsyncLifetime
{
    private readonly Dictionary<string, TestServer> _servers = [];

    public TestServer this[string backend] => _servers[backend];

    protected virtual IReadOnlyDictionary<string, string?>? Settings => null;

    public async Task InitializeAsync()
    {
        foreach (var backend in Backend.Names)
        {
            _servers[backend] = await TestServer.StartAsync(backend, Settings);
        }
    }

    public async Task DisposeAsync()
    {
        foreach (var server in _servers.Values)
        {
            await server.DisposeAsync();
        }
    }
}
