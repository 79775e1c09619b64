using System.Runtime.CompilerServices;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.WebAccount;

/// <summary>
/// What the web-form client keeps for the whole run: the public address, the role flags, the ban
/// check's outcome, the shared loading flag, the login event and the label and spinner of the login
/// manager activated last. One per engine rather than per process, so that two games in one process
/// (the tests) never see each other's login.
/// </summary>
public sealed class WebFormRun
{
    static readonly ConditionalWeakTable<Engine, WebFormRun> Runs = new();

    public static WebFormRun Of(Engine engine) => Runs.GetValue(engine, _ => new WebFormRun());

    /// <summary>The login event; listeners run in the order they subscribed.</summary>
    public event LoginEvent? OnLogin;

    public string m_IP = wf_SaveInfo.NoAddress;
    public Label? mDescrip;
    public wf_LoadingEffect? LoadingCache;
    /// <summary>The spinners turn while this is set.</summary>
    public bool Loading;
    public bool isAdmin, isModerator;
    public bool isChecked, isBanned;

    /// <summary>
    /// The run's server while it is still starting, else null: the game's own starts in the background, and a
    /// screen that asks it something as it opens (the address, the ban list, the ranking) waits for it.
    /// </summary>
    public static Task? ServerStarting(Engine engine) => engine.Server?.Ready is { IsCompleted: false } ready ? ready : null;

    public void RaiseLogin(string name, int kills, int deaths, int score, int status) => OnLogin?.Invoke(name, kills, deaths, score, status);
}

public delegate void LoginEvent(string name, int kills, int deaths, int score, int status);
