namespace Farebox.Platform.Accounts;

/// <summary>The children of a path in the order of one of their children's values; read once with <see cref="GetValue"/>.</summary>
public sealed class DatabaseQuery
{
    readonly DatabaseReference _path;
    readonly string _orderBy;

    internal DatabaseQuery(DatabaseReference path, string orderBy)
    {
        _path = path;
        _orderBy = orderBy;
    }

    /// <summary>A snapshot whose <see cref="DataSnapshot.Children"/> come in the query's order (lowest first).</summary>
    public ServiceTask<DataSnapshot> GetValue() => _path.Read(_orderBy);
}
