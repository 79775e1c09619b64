namespace Farebox.Platform.Accounts;

/// <summary>
/// The tree of named children at the run's server, reached from <see cref="RootReference"/>. Writes
/// leave one after the other in the order they were asked for, each only once the one before has
/// been answered, so that two writes of one child always end holding the later value.
/// </summary>
public sealed class RealtimeDatabase
{
    readonly object _order = new();
    Task _lastWrite = Task.CompletedTask;

    internal RealtimeDatabase(ServiceConnection? connection)
    {
        Connection = connection;
        RootReference = new DatabaseReference(this, []);
    }

    internal ServiceConnection? Connection { get; }

    public DatabaseReference RootReference { get; }

    internal static readonly ServiceFailure NoServer = new("This run has no server.");

    internal ServiceTask Write(string path, byte[] body)
    {
        if (Connection is not { } connection) return ServiceTask.Failed(NoServer);
        lock (_order)
        {
            var write = WriteAfterAsync(_lastWrite, connection, path, body);
            _lastWrite = write;
            return new ServiceTask(write);
        }
    }

    static async Task<ServiceOutcome> WriteAfterAsync(Task previous, ServiceConnection connection, string path, byte[] body)
    {
        await previous.ConfigureAwait(false);
        return await connection.SendAsync(HttpMethod.Put, path, body, ServiceConnection.Nothing).ConfigureAwait(false);
    }
}
