using System.Text.RegularExpressions;

namespace Farebox.Platform.Accounts;

/// <summary>
/// A path in the database. Names are checked here as the server checks them (1 to 64 of A-Z a-z 0-9 - _),
/// so that no text taken from a reply or an entry can reach another path than the one it names.
/// </summary>
public sealed partial class DatabaseReference
{
    readonly RealtimeDatabase _database;
    readonly string[] _names;

    internal DatabaseReference(RealtimeDatabase database, string[] names)
    {
        _database = database;
        _names = names;
    }

    /// <summary>The path's last name, or "" at the root.</summary>
    public string Key => _names.Length == 0 ? "" : _names[^1];

    public DatabaseReference Child(string name) => new(_database, [.. _names, name ?? ""]);

    public ServiceTask SetValue(long value) => Write(JsonBody.Number(value));

    public ServiceTask SetValue(string value) => Write(JsonBody.Text(value ?? ""));

    /// <summary>Reads the value at the path once: a leaf, a branch of children, or nothing.</summary>
    public ServiceTask<DataSnapshot> GetValue() => Read(null);

    /// <summary>The children of this path ordered by the value of their child <paramref name="child"/>, lowest first.</summary>
    public DatabaseQuery OrderByChild(string child) => new(this, child ?? "");

    internal ServiceTask<DataSnapshot> Read(string? orderBy)
    {
        if (_database.Connection is not { } connection) return ServiceTask<DataSnapshot>.Failed(RealtimeDatabase.NoServer);
        string? problem = Problem() ?? (orderBy is not null && !IsName(orderBy) ? $"\"{orderBy}\" cannot be ordered by." : null);
        if (problem is not null)
            return ServiceTask<DataSnapshot>.Failed(new ServiceFailure(problem));
        string query = orderBy is null ? "" : "?orderBy=" + orderBy;
        string key = Key;
        return new ServiceTask<DataSnapshot>(connection.SendAsync(HttpMethod.Get, Url + query, null,
            body => orderBy is null ? SnapshotReader.Value(key, body) : SnapshotReader.Ordered(key, body)));
    }

    ServiceTask Write(byte[] body) =>
        Problem() is { } problem ? ServiceTask.Failed(new ServiceFailure(problem)) : _database.Write(Url, body);

    string Url => "api/db/" + string.Join('/', _names);

    string? Problem()
    {
        if (_names.Length == 0) return "The root of the database cannot be read or written whole.";
        foreach (var name in _names)
            if (!IsName(name)) return $"\"{name}\" is not a name the database accepts.";
        return null;
    }

    static bool IsName(string name) => NamePattern().IsMatch(name);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}\\z")]
    private static partial Regex NamePattern();

    public override string ToString() => string.Join('/', _names);
}
