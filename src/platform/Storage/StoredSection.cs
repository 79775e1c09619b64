using System.Text.Json;

namespace Farebox.Platform;

/// <summary>
/// One group of a stored file: the entries whose values are of one kind, under one property name.
/// <see cref="Read"/> gives null for a value that is not of this kind.
/// </summary>
internal sealed record StoredSection(string Name, Func<object, bool> Holds, Func<JsonElement, object?> Read, Action<Utf8JsonWriter, object> Write)
{
    public static StoredSection Of<T>(string name, Func<JsonElement, object?> read, Action<Utf8JsonWriter, T> write) where T : notnull =>
        new(name, value => value is T, read, (writer, value) => write(writer, (T)value));
}
