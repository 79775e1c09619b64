namespace Farebox.Platform;

/// <summary>A stored-settings key holding a 32-bit int, with the default its readers use.</summary>
public sealed record StoredIntKey(string Name, int Default)
{
    public int Read(StoredSettings settings) => settings.ReadInt(Name, Default);

    public void Write(StoredSettings settings, int value) => settings.WriteInt(Name, value);

    /// <summary>Read-modify-write at the moment of change; returns the new value.</summary>
    public int Add(StoredSettings settings, int amount)
    {
        int value = unchecked(Read(settings) + amount);
        Write(settings, value);
        return value;
    }
}
