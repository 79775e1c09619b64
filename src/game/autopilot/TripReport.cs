using System.Text.Json;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.Autopilot;

/// <summary>What a scripted run leaves behind: how far it got, what the trip earned, and how much the log complained.</summary>
public static class TripReport
{
    public static void Write(Engine engine, string path)
    {
        var counter = engine.Find(SceneConventions.PassengerCountName)?.GetComponent<passengerCount>();
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", engine.Time.FrameCount);
        json.WriteString("scene", engine.Scenes.Active?.Name ?? "");
        json.WriteNumber("passengers", counter?.Count ?? 0);
        json.WriteNumber("income", counter?.TotalIncome ?? 0);
        json.WriteNumber("coins", StoredKeys.Coins.Read(engine.Settings));
        json.WriteNumber("log_warnings", engine.Log.WarningCount);
        json.WriteNumber("log_errors", engine.Log.ErrorCount);
        json.WriteEndObject();
    }
}
