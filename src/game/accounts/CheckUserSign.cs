using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Accounts;

/// <summary>The greeting and the signed-in panel of a screen, kept up to date from the stored settings alone.</summary>
public sealed class CheckUserSign : Behaviour
{
    public SceneObject? UserPanel;
    public string username = "";
    public Label? Username;
    public bool logged;

    protected override void OnFrame()
    {
        username = StoredKeys.UsernameForWelcome.Read(Settings);
        if (Username is not null) Username.Text = "Welcome, " + username;
        UserPanel?.SetActive(StoredKeys.IsSignedIn(Settings));
    }
}
