using System.Diagnostics;
using Farebox.Game.Scenes;
using Farebox.Game.Tests.Flow;
using Farebox.Game.WebAccount;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.WebAccount;

/// <summary>The game on a headless host, started in one scene, whose web replies come back in real time.</summary>
public sealed class WebStage : IDisposable
{
    /// <param name="timeout">The web time-out; the engine's own when not given.</param>
    public WebStage(string scene, ServerLink? server = null, HttpMessageHandler? handler = null, Action<StoredSettings>? settings = null,
        TimeSpan? timeout = null)
    {
        var stored = StoredSettings.InMemory();
        settings?.Invoke(stored);
        Host = new HeadlessHost(SceneList.All, scene, new EngineOptions { Seed = 5, Server = server, WebHandler = handler, Settings = stored });
        if (timeout is { } limit) Engine.Web.Timeout = limit;
        Host.Frames(2);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public WebFormRun Run => WebFormRun.Of(Engine);
    public string Scene => Engine.ActiveScene.Name;

    public T Behaviour<T>() where T : Behaviour => Engine.FindBehaviour<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Scene}.");

    public string Text(string label) => Engine.Find(label)?.GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"No label {label}.");

    /// <summary>Runs frames (sleeping a little between them, so replies can arrive) until the condition holds; fails after 30 s of real time (the machine may be busy).</summary>
    public void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"Timed out waiting for {what}; log: {string.Join(" / ", Engine.Log.Entries.TakeLast(6).Select(e => e.Message))}");
            Host.Frames(1);
            Thread.Sleep(2);
        }
    }

    public void Type(string field, string text) => Assert.True(Engine.Widgets.Type(field, text), $"cannot type into {field}");

    public void Click(string control)
    {
        Assert.True(Engine.Widgets.TryClick(control, out var why), $"cannot click {control}: {why}");
        Host.Frames(1);
        SceneChanges.Settle(Host);
    }

    public void Dispose() => Host.Dispose();
}
