using System.Text.Json;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.State;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Autopilot;

/// <summary>
/// What a scripted run leaves behind: how far it got, what the trip earned (the fares, and apart the
/// coins picked up on the way) and cost, what is stored for the player and the level, the bus at the
/// end, how much the log complained, and which level it was with the length of its route.
/// </summary>
public static class TripReport
{
    public static void Write(Engine engine, string path)
    {
        var counter = engine.Find(SceneConventions.PassengerCountName)?.GetComponent<passengerCount>();
        string level = engine.Progress.CurrentLevel;
        // Found by its tag, not as the active player: a lost trip switches the bus's controller off.
        var bus = engine.FindWithTag(SceneConventions.PlayerTag)?.GetComponent<VehicleController>();
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", engine.Time.FrameCount);
        json.WriteString("scene", engine.Scenes.Active?.Name ?? "");
        json.WriteNumber("passengers", counter?.Count ?? 0);
        json.WriteNumber("income", counter?.TotalIncome ?? 0);
        json.WriteNumber("coins", StoredKeys.Coins.Read(engine.Settings));
        json.WriteNumber("pickup_coins", PickupTally.InScene(engine)?.Coins ?? 0f);
        json.WriteNumber("rides", StoredKeys.Rides.Read(engine.Settings));
        json.WriteNumber("crashes", StoredKeys.Crashes.Read(engine.Settings));
        json.WriteNumber("chances_left", CrashManager.InScene(engine)?.TotalChances ?? 0);
        json.WriteNumber("stars", LevelRecords.Stars.Count(star => engine.Progress.GetBool(level, star)));
        json.WriteBoolean("completed", engine.Progress.IsCompleted(level));
        json.WriteNumber("fuel_left", bus?.FuelLevel ?? 0f);
        json.WriteBoolean("won", engine.FindBehaviour<Finish>() is { Won: true });
        json.WriteNumber("log_warnings", engine.Log.WarningCount);
        json.WriteNumber("log_errors", engine.Log.ErrorCount);
        json.WriteBoolean("engine_running", bus?.EngineRunning == true);
        json.WriteNumber("speed_kmh", Math.Round(bus?.SpeedKmh ?? 0f, 2));
        json.WriteNumber("distance_m", Math.Round(bus?.Odometer ?? 0, 2));
        json.WriteString("level", level);
        json.WriteNumber("route_km", Math.Round((RouteLine.InScene(engine)?.TripLength ?? 0f) / 1000f, 2));
        json.WriteEndObject();
    }
}
