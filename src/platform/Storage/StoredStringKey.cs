namespace Farebox.Platform;

/// <summary>A stored-settings key holding a string, with the default its readers use.</summary>
public sealed record StoredStringKey(string Name, string Default)
{
    public string Read(StoredSettings settings) => settings.ReadString(Name, Default);

    public void Write(StoredSettings settings, string value) => settings.WriteString(Name, value);
}
