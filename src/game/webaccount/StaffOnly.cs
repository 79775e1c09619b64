using Farebox.Platform;

namespace Farebox.Game.WebAccount;

/// <summary>Hides its object unless the player logged in as an admin or moderator in this run.</summary>
public sealed class StaffOnly : Behaviour
{
    protected override void OnActivate()
    {
        var run = WebFormRun.Of(Engine);
        Owner.SetActive(run.isAdmin || run.isModerator);
    }
}
