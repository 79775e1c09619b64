using Farebox.Platform.Accounts;
using Farebox.Platform.Widgets;

namespace Farebox.Platform;

/// <summary>
/// The headless engine: scenes, behaviours, the clock and the frame order. A host (the window or
/// <see cref="HeadlessHost"/>) calls <see cref="Frame"/> once per frame and then draws.
///
/// One frame: input -> widget routing (pointer and keys to the controls) -> first frames ->
/// physics steps for the scaled time that passed -> first frames of what those steps started ->
/// frame updates -> stepped tasks -> delayed calls -> end-of-frame waits -> deferred destroys ->
/// pending scene load -> new colliders bound -> stored settings and level progress saved if changed
/// -> sound sources advance. While a scene is built in stages (<see cref="SceneManager.Loading"/>),
/// a frame builds one stage (or starts the scene built) and does nothing else.
/// </summary>
public sealed partial class Engine : IDisposable
{
    public const int MinQualityLevel = 0, MaxQualityLevel = 5;

    readonly List<SceneObject> _pendingObjectDestroys = [];
    readonly List<Component> _pendingComponentDestroys = [];
    readonly ImmediateDraw _draw = new();
    int _qualityLevel = 2;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new DebugLog();
        Settings = options.Settings ?? StoredSettings.InMemory();
        Progress = options.Progress ?? LevelProgress.InMemory(Log);
        Random = new GameRandom(options.Seed);
        Web = new WebClient(options.WebHandler);
        Server = options.Server;
        Hosted = new HostedServices(options.Server, options.WebHandler);
        Behaviours = new BehaviourRunner(this);
        Tasks = new TaskRunner(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Index = new LiveIndex();
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Widgets = new WidgetSystem(this);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public WidgetSystem Widgets { get; }
    public AudioSystem Audio { get; } = new();
    public PhysicsWorld Physics { get; }
    public DebugLog Log { get; }
    public StoredSettings Settings { get; }
    public LevelProgress Progress { get; }
    public GameRandom Random { get; }
    public WebClient Web { get; }
    /// <summary>The back end of this run, or null without one.</summary>
    public ServerLink? Server { get; }
    /// <summary>The account service and the database of <see cref="Server"/>; every call fails without one.</summary>
    public HostedServices Hosted { get; }
    public SceneManager Scenes { get; }
    public BehaviourRunner Behaviours { get; }
    public TaskRunner Tasks { get; }
    public DelayedCallScheduler DelayedCalls { get; }

    public Scene ActiveScene => Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");

    public bool CursorVisible { get; set; } = true;

    /// <summary>The player's window choices: fullscreen and the frame limit.</summary>
    public DisplaySettings Display { get; } = new();

    /// <summary>Graphics quality from 0 (fastest) to 5 (finest).</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, MinQualityLevel, MaxQualityLevel);
    }

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the program after this frame; settings are saved on the way out.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Loads the first scene at once (before the first frame).</summary>
    public void StartScene(string name)
    {
        int index = Scenes.IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        Scenes.LoadNow(Scenes.BuildList[index]);
    }

    public void Frame(float unscaledDelta)
    {
        // A scene built in stages takes the whole frame: nothing runs, and game time stands still, until it starts.
        if (Scenes.Loading is not null)
        {
            Scenes.ContinueLoading();
            return;
        }
        Time.BeginFrame(unscaledDelta);
        Input.BeginFrame();
        Widgets.Update();
        Behaviours.RunFirstFrames();

        int steps = Time.TakePhysicsSteps();
        for (int i = 0; i < steps; i++)
        {
            Behaviours.PhysicsStep();
            Physics.Step(GameTime.PhysicsStep);
        }

        Behaviours.RunFirstFrames();
        Behaviours.Frame();
        Tasks.ResumeFrame();
        DelayedCalls.RunDue();
        Tasks.ResumeEndOfFrame();
        ApplyPendingDestroys();
        Scenes.ApplyPendingLoad();
        // A window reads input only between frames, and a click that comes and goes within one long
        // frame is lost; so a new scene's colliders are bound before its first picture, not after it.
        Physics.BindPending();
        Settings.SaveIfChanged();
        Progress.SaveIfChanged();
        Audio.Advance(Time.UnscaledDelta);
        Input.EndFrame();
    }

    /// <summary>Runs the immediate-mode draw pass and returns its commands, valid until the next call.</summary>
    public ImmediateDraw Draw()
    {
        _draw.Clear();
        Behaviours.Draw(_draw);
        return _draw;
    }

    /// <summary>Saves what must outlive the run; the host calls it once when the program ends.</summary>
    public void Shutdown()
    {
        Settings.Save();
        Progress.Save();
    }

    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed || target.DestroyPending) return;
        target.DestroyPending = true;
        _pendingObjectDestroys.Add(target);
    }

    public void Destroy(Component target)
    {
        if (!target.IsRemoved && !_pendingComponentDestroys.Contains(target))
            _pendingComponentDestroys.Add(target);
    }

    void ApplyPendingDestroys()
    {
        while (_pendingComponentDestroys.Count > 0 || _pendingObjectDestroys.Count > 0)
        {
            var components = _pendingComponentDestroys.ToArray();
            _pendingComponentDestroys.Clear();
            foreach (var c in components)
                if (c.HasOwner) c.Owner.RemoveComponent(c);

            var objects = _pendingObjectDestroys.ToArray();
            _pendingObjectDestroys.Clear();
            foreach (var o in objects) o.DestroyNow();
        }
    }

    /// <summary>Moves a root object into the scene of survivors, so that scene loads leave it in place.</summary>
    public void KeepAcrossLoads(SceneObject target)
    {
        if (target.Scene == Scenes.Survivors || target.IsDestroyed) return;
        if (target.Parent is not null)
        {
            Log.Warning($"'{target.Name}' is not a root object; only root objects are kept across scene loads.");
            return;
        }
        target.DetachFromParent();
        target.SetScene(null);
        Scenes.Survivors.Add(target);
    }

    /// <summary>Places a fresh copy of a template in the active scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent = null)
    {
        var copy = template.Build();
        if (parent is not null) copy.SetParent(parent);
        else ActiveScene.Add(copy);
        return copy;
    }

    internal void ReportFailure(Behaviour behaviour, string hook, Exception e)
    {
        string where = behaviour.HasOwner ? behaviour.Owner.Name : "?";
        Log.Error($"{behaviour.GetType().Name}.{hook} on '{where}' failed: {e}");
    }

    public void Dispose()
    {
        Web.Dispose();
        Hosted.Dispose();
        Physics.Dispose();
        Log.Dispose();
    }
}
