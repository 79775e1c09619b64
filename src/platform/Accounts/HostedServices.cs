namespace Farebox.Platform.Accounts;

/// <summary>
/// The account service and the database of the run's server (<see cref="Engine.Server"/>), as one
/// session: the database's calls carry the token of the account signed in at the account service.
/// Without a server both are there and every call fails with a description.
/// </summary>
public sealed class HostedServices : IDisposable
{
    readonly ServiceConnection? _connection;

    internal HostedServices(ServerLink? server, HttpMessageHandler? handler)
    {
        _connection = server is null ? null : new ServiceConnection(server.Address, handler);
        Auth = new AccountService(_connection, server?.Ready ?? Task.CompletedTask);
        Database = new RealtimeDatabase(_connection);
    }

    public AccountService Auth { get; }
    public RealtimeDatabase Database { get; }

    /// <summary>How long one call may take from sending to the end of its reply.</summary>
    public TimeSpan Timeout
    {
        get => _connection?.Timeout ?? TimeSpan.Zero;
        set
        {
            if (_connection is not null) _connection.Timeout = value;
        }
    }

    public void Dispose() => _connection?.Dispose();
}
