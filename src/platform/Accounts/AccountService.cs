using System.Text.Json;

namespace Farebox.Platform.Accounts;

/// <summary>
/// E-mail and password accounts at the run's server, with a display name and the service's numeric
/// error codes. One account is signed in at a time; its session token goes with every later call of
/// this service and of the database.
/// </summary>
public sealed class AccountService
{
    readonly ServiceConnection? _connection;
    readonly Task _ready;

    internal AccountService(ServiceConnection? connection, Task ready)
    {
        _connection = connection;
        _ready = ready;
    }

    static readonly ServiceFailure NoServer = new("This run has no server.");

    /// <summary>
    /// Whether the services can be used: waits for the host's server to be up, then asks it once. Completes
    /// off the frame loop; it never fails, it reports a status instead.
    /// </summary>
    public Task<DependencyStatus> CheckDependenciesAsync() =>
        _connection is null ? Task.FromResult(DependencyStatus.UnavailableNoServer) : ProbeAsync(_connection);

    async Task<DependencyStatus> ProbeAsync(ServiceConnection connection)
    {
        try
        {
            await _ready.WaitAsync(connection.Timeout).ConfigureAwait(false);
        }
        catch (Exception)
        {
            return DependencyStatus.UnavailableUnreachable;
        }
        // Signing out without a session is harmless and is answered with the API's own error body.
        var outcome = await connection.SendAsync(HttpMethod.Delete, "api/sessions/current", null, JsonBody.Document(_ => null), sendToken: false).ConfigureAwait(false);
        if (outcome.Failure is { Code: 41 }) return DependencyStatus.Available;
        return outcome.Status == 0 ? DependencyStatus.UnavailableUnreachable : DependencyStatus.UnavailableInvalid;
    }

    public ServiceTask<UserRecord> SignIn(string email, string password) => Session("api/sessions", email, password);

    /// <summary>Creates the account and signs it in, so that its profile can be set next.</summary>
    public ServiceTask<UserRecord> CreateAccount(string email, string password) => Session("api/accounts", email, password);

    ServiceTask<UserRecord> Session(string path, string email, string password)
    {
        if (_connection is not { } connection) return ServiceTask<UserRecord>.Failed(NoServer);
        var body = JsonBody.Object(("email", email ?? ""), ("password", password ?? ""));
        return new ServiceTask<UserRecord>(SessionAsync(connection, path, body));
    }

    static async Task<ServiceOutcome> SessionAsync(ServiceConnection connection, string path, byte[] body)
    {
        var outcome = await connection.SendAsync(HttpMethod.Post, path, body, JsonBody.Document(ReadSession), sendToken: false).ConfigureAwait(false);
        if (outcome.Value is (UserRecord user, string token))
        {
            connection.Token = token;
            return new ServiceOutcome(user, null);
        }
        return outcome;
    }

    static object? ReadSession(JsonElement? json)
    {
        if (json is not { ValueKind: JsonValueKind.Object } session || JsonBody.String(session, "token") is not { Length: > 0 } token
            || !session.TryGetProperty("user", out var user) || ReadUser(user) is not UserRecord record)
            return null;
        return (record, token);
    }

    static object? ReadUser(JsonElement? json)
    {
        if (json is not { } user || JsonBody.String(user, "uid") is not { Length: > 0 } uid) return null;
        return new UserRecord(uid, JsonBody.String(user, "email") ?? "", JsonBody.String(user, "displayName") ?? "");
    }

    /// <summary>Sets the signed-in account's display name.</summary>
    public ServiceTask UpdateProfile(string displayName)
    {
        if (_connection is not { } connection) return ServiceTask.Failed(NoServer);
        var body = JsonBody.Object(("displayName", displayName ?? ""));
        return new ServiceTask(connection.SendAsync(HttpMethod.Patch, "api/accounts/me", body, JsonBody.Document(ReadUser)));
    }

    /// <summary>Forgets the session at once; the server is told in the background and its answer does not matter.</summary>
    public void SignOut()
    {
        if (_connection is not { Token: not null } connection) return;
        _ = connection.SendAsync(HttpMethod.Delete, "api/sessions/current", null, ServiceConnection.Nothing);
        connection.Token = null;
    }
}
