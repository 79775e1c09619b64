using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Vehicles;

/// <summary>
/// The engine's hum: it plays while the engine runs, rising in pitch with the speed and in
/// loudness with the throttle, and falls silent when the engine stops.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public VehicleController? Vehicle;
    public SoundSource? Source;

    /// <summary>How quickly pitch and volume follow the engine, per second.</summary>
    const float Response = 5f;

    protected override void OnFrame()
    {
        if (Vehicle is null || Source is null) return;
        if (!Vehicle.EngineRunning)
        {
            if (Source.IsPlaying) Source.Stop();
            return;
        }
        float speed = Math.Clamp(Vehicle.SpeedKmh / MathF.Max(1f, Vehicle.TopSpeedKmh), 0f, 1f);
        float load = Vehicle.EngineLoad;
        float pitch = 0.8f + 0.7f * speed + 0.15f * load;
        float volume = 0.35f + 0.3f * load + 0.15f * speed;
        if (!Source.IsPlaying)
        {
            Source.Pitch = pitch;
            Source.Volume = volume;
            Source.Play();
            return;
        }
        float follow = 1f - MathF.Exp(-Response * Time.Delta);
        Source.Pitch += (pitch - Source.Pitch) * follow;
        Source.Volume += (volume - Source.Volume) * follow;
    }
}
