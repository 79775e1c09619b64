/*
 * Runs the garage scene in a headless host and gives tests short ways to press its controls and
 * read the results. The constructor takes or makes the stored settings, lets the caller change
 * them, and only then builds the host and runs two frames, so the scene starts from those values.
 * Coins, selection and ownership are read from the engine's settings at each use, while `Shown`
 * and `Text` look at the scene's objects.
 */
using Farebox.Game.Conventions;
using Farebox.Game.Garage;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Garage;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Garage;

/// <summary>The real garage scene on its own engine, with stored settings set up before it starts.</summary>
sealed class GarageStage : IDisposable
{
    public GarageStage(Action<StoredSettings>? before = null, StoredSettings? settings = null)
    {
        settings ??= StoredSettings.InMemory();
        before?.Invoke(settings);
        Game = new HeadlessHost(SceneList.All, SceneConventions.GarageScene, new EngineOptions { Seed = 3, Settings = settings });
        Game.Frames(2);
    }

    public HeadlessHost Game { get; }
    public Engine Engine => Game.Engine;
    public ItemManager Manager => Engine.FindBehaviour<ItemManager>()!;

    public float Coins
    {
        get => StoredKeys.Coins.Read(Engine.Settings);
        set => StoredKeys.Coins.Write(Engine.Settings, value);
    }

    public int Selection => StoredKeys.SelectedItem(BusCatalogue.ManagerIndex).Read(Engine.Settings);

    /// <summary>
    /// Only a stored 1 counts as owned: a stored 7 gives false here.
    /// </summary>
    public bool Owns(string bus) => StoredKeys.Ownership(bus).Read(Engine.Settings) == 1;

    public void Press(string control)
    {
        // A refused click fails the test at once with the control's name and the engine's reason,
        // so later checks never run against a screen that did not change.
        Assert.True(Engine.Widgets.TryClick(control, out string reason), $"{control}: {reason}");
        Game.Frames(2);
    }

    public bool Shown(string name) => Engine.Find(name) is { ActiveInHierarchy: true };

    public string Text(string name) => Engine.Find(name)!.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    public void Dispose() => Game.Dispose();
}
