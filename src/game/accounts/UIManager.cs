using System.Runtime.CompilerServices;
using Farebox.Platform;

namespace Farebox.Game.Accounts;

/// <summary>
/// Shows one of the four account panels at a time. The first copy in a scene is the live instance the
/// account operations reach; a later copy logs and removes itself, and an instance that left with its
/// scene makes way for the next scene's.
/// </summary>
public sealed class UIManager : Behaviour
{
    static readonly ConditionalWeakTable<Engine, UIManager> Instances = new();

    public SceneObject? loginUI, registerUI, userDataUI, scoreboardUI;

    /// <summary>The live instance of this engine's scene, or null.</summary>
    public static UIManager? instance(Engine engine) => Instances.TryGetValue(engine, out var manager) ? manager : null;

    protected override void OnActivate()
    {
        if (instance(Engine) is null)
        {
            Instances.Add(Engine, this);
            return;
        }
        Log.Info("Instance already exists, destroying object!");
        Destroy(this);
    }

    protected override void OnDestroy()
    {
        if (instance(Engine) == this) Instances.Remove(Engine);
    }

    public void ClearScreen()
    {
        loginUI?.SetActive(false);
        registerUI?.SetActive(false);
        userDataUI?.SetActive(false);
        scoreboardUI?.SetActive(false);
    }

    public void LoginScreen() => Show(loginUI);
    public void RegisterScreen() => Show(registerUI);
    public void UserDataScreen() => Show(userDataUI);
    public void ScoreboardScreen() => Show(scoreboardUI);

    void Show(SceneObject? panel)
    {
        ClearScreen();
        panel?.SetActive(true);
    }
}
