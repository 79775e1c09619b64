namespace Farebox.Desktop.Input;

/// <summary>
/// One trigger's travel from 0 (released) to 1 (pulled), from the window library's reading of -1
/// (released) to 1. Some pads read 0, half-pulled, until the trigger is first touched; so a trigger
/// counts only once it has been seen released, and a bus never drives off on a pad just plugged in.
/// </summary>
public sealed class TriggerTravel
{
    const float Released = -0.9f;
    bool _seenReleased;

    public float Read(float raw)
    {
        if (!float.IsFinite(raw)) return 0f;
        if (raw <= Released) _seenReleased = true;
        return _seenReleased ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
    }

    /// <summary>The pad went away: the next one's trigger must be seen released again.</summary>
    public void Forget() => _seenReleased = false;
}
