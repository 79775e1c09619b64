namespace Farebox.Platform;

/// <summary>A stored-settings key holding a string, with the default its readers use.</summary>
public sealed record StoredStringKey(string Name, string Default)
{
    public string Read(StoredSettings settings) => settings.ReadString(Name, Default);

    public void Write(StoredSettings settings, string value) => settings.WriteString(Name, value);

    /// <summary>The stored text, "" for an entry of another type, or null when nothing is stored.</summary>
    public string? ReadStored(StoredSettings settings) => settings.Contains(Name) ? settings.ReadString(Name, "") : null;

    public void Remove(StoredSettings settings) => settings.Remove(Name);
}
