using System.Diagnostics;
using Farebox.Game.Accounts;
using Farebox.Game.Conventions;
using Farebox.Game.Scenes;
using Farebox.Game.Tests.Flow;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Accounts;

/// <summary>
/// One run of the game over a data folder that outlives it (so a second run is a restart), talking to
/// <paramref name="server"/>. Service replies come in real time while frames run as fast as they can,
/// so each frame also gives the replies a moment.
/// </summary>
sealed class AccountGame : IDisposable
{
    readonly HeadlessHost _host;

    public AccountGame(string dataFolder, Uri? server, string scene = SceneConventions.AccountScene, HttpMessageHandler? handler = null)
    {
        var log = new DebugLog();
        _host = new HeadlessHost(SceneList.All, scene, new EngineOptions
        {
            Log = log,
            Seed = 3,
            Settings = StoredSettings.Open(dataFolder, log),
            Server = server is null ? null : new ServerLink(server),
            WebHandler = handler,
        })
        { BeforeFrame = () => Thread.Sleep(1) };
    }

    public HeadlessHost Host => _host;
    public Engine Engine => _host.Engine;
    public AuthManager Auth => Engine.FindBehaviour<AuthManager>()!;

    public void Frames(int count) => _host.Frames(count);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, for at most 20 s of real time: the replies
    /// come in real time, and a loaded machine runs fewer frames in a second than an idle one.
    /// </summary>
    public void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        Assert.True(_host.Until(() => condition() || clock.Elapsed > RealTimeLimit) && condition(),
            $"never: {what} (showing {ShownPanel() ?? "no panel"}; the log's last lines: {string.Join(" | ", Engine.Log.Entries.TakeLast(5).Select(e => e.Message))})");
    }

    static readonly TimeSpan RealTimeLimit = TimeSpan.FromSeconds(20);

    public void Press(string control)
    {
        Assert.True(Engine.Widgets.TryClick(control, out string reason), $"{control}: {reason}");
        Frames(2);
        SceneChanges.Settle(_host);
    }

    public void Type(string field, string text)
    {
        Engine.Widgets.Find<InputField>(field)!.Text = "";
        Assert.True(Engine.Widgets.TryType(field, text, out string reason), $"{field}: {reason}");
    }

    public string Text(string name) => Engine.Widgets.Find<Label>(name)?.Text ?? Engine.Widgets.Find<InputField>(name)!.Text;

    public string? ShownPanel() =>
        new[] { AccountPanels.LoginPanelName, AccountPanels.RegisterPanelName, AccountPanels.UserDataPanelName, AccountPanels.ScoreboardPanelName }
            .SingleOrDefault(name => Engine.Find(name) is not null);

    /// <summary>The scoreboard's rows, also while its panel is hidden; none outside the account screens.</summary>
    public IEnumerable<ScoreElement> ScoreRows =>
        Engine.FindBehaviour<AuthManager>()?.scoreboardContent?.Children.Select(row => row.GetComponent<ScoreElement>()!) ?? [];

    public bool Logged(string text) => Engine.Log.Contains(text);

    public bool Warned(string text) => Engine.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Ends the run as the game does, saving what must outlive it.</summary>
    public void Dispose()
    {
        Engine.Shutdown();
        _host.Dispose();
    }
}
