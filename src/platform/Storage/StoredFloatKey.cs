namespace Farebox.Platform;

/// <summary>A stored-settings key holding a 32-bit float, with the default its readers use.</summary>
public sealed record StoredFloatKey(string Name, float Default)
{
    public float Read(StoredSettings settings) => settings.ReadFloat(Name, Default);

    public void Write(StoredSettings settings, float value) => settings.WriteFloat(Name, value);

    /// <summary>Read-modify-write at the moment of change, in 32-bit arithmetic; returns the new value.</summary>
    public float Add(StoredSettings settings, float amount)
    {
        float value = Read(settings) + amount;
        Write(settings, value);
        return value;
    }
}
