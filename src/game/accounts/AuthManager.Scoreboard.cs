using System.Globalization;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Accounts;

namespace Farebox.Game.Accounts;

// The scoreboard: every player's record, highest ride count first, rebuilt from scratch on every load.
public sealed partial class AuthManager
{
    public const string OrderChild = "kills";

    int _scoreboardLoadsIssued, _scoreboardShown;
    RowsAhead? _rowsAhead;

    public void ScoreboardButton() => StartTask(LoadScoreboardData());

    /// <summary>Leaves the scoreboard for the player's statistics while signed in, else for the sign-in screen.</summary>
    public void ScoreboardBackButton()
    {
        var screens = UIManager.instance(Engine);
        if (User is not null && StoredKeys.IsSignedIn(Settings)) screens?.UserDataScreen();
        else screens?.LoginScreen();
    }

    IEnumerator<Wait> LoadScoreboardData()
    {
        if (WhileChecking() is { } check) yield return check;
        if (DBreference is null)
        {
            // Without a server the start-up load has nothing to read and nothing to report.
            if (dependencyStatus != (int)DependencyStatus.UnavailableNoServer) Warn(NotReady);
            yield break;
        }
        // Loads may complete out of order; one whose read left before the rows on screen were read would
        // put older figures back, so it is dropped, and of two completing together only the later builds rows.
        int ticket = ++_scoreboardLoadsIssued;
        var read = DBreference.Child(Users).OrderByChild(OrderChild).GetValue();
        // The reply will most likely hold as many players as the board shows now. Only the latest load makes
        // rows ahead, and it lets go of what no load took when it ends, since no later load waits for them.
        while (!read.IsCompleted)
        {
            if (ticket == _scoreboardLoadsIssued && scoreboardContent is not null) RowsAhead()?.Make(scoreboardContent.Children.Count);
            yield return Wait.NextFrame;
        }
        if (read.Failure is { } failure)
        {
            Warn(failure);
            EndLoad(ticket);
            yield break;
        }
        if (ticket < _scoreboardShown)
        {
            EndLoad(ticket);
            yield break;
        }
        _scoreboardShown = ticket;

        ClearRows();
        // The old rows leave at the end of this frame; the new ones come in the next, so that each old row
        // is still the last of every list it leaves (thousands of rows then cost what they cost once).
        yield return Wait.NextFrame;
        if (ticket == _scoreboardShown)
        {
            var players = read.Result!.Children;
            string? own = User?.UserId;
            for (int i = players.Count - 1; i >= 0; i--) AddRow(players[i], players.Count - 1 - i, players[i].Key == own);
            UIManager.instance(Engine)?.ScoreboardScreen();
        }
        EndLoad(ticket);
    }

    void EndLoad(int ticket)
    {
        if (ticket == _scoreboardLoadsIssued) _rowsAhead?.DropTheRest();
    }

    void ClearRows()
    {
        if (scoreboardContent is null) return;
        var rows = scoreboardContent.Children;
        // Last first: each row then leaves the end of every list it is kept in, which stays cheap for thousands.
        for (int i = rows.Count - 1; i >= 0; i--) Destroy(rows[i]);
    }

    void AddRow(DataSnapshot player, int position, bool own)
    {
        if (scoreElement is null || scoreboardContent is null) return;
        var row = RowsAhead()!.Take(scoreboardContent);
        if (row.GetComponent<ScoreElement>() is not { } element) return;
        element.NewScoreElement(player.Child("username").Text,
            WholeNumber(player.Child("kills")), WholeNumber(player.Child("deaths")), WholeNumber(player.Child("xp")));
        element.Mark(position, own);
    }

    /// <summary>The copies of the row template made ahead, kept out of play under a hidden object beside the screens.</summary>
    RowsAhead? RowsAhead()
    {
        if (_rowsAhead is not null || scoreElement is null) return _rowsAhead;
        var holder = new SceneObject("Score Rows Ahead");
        holder.SetActive(false);
        holder.SetParent(Owner);
        return _rowsAhead = new RowsAhead(Engine, scoreElement, holder);
    }

    /// <summary>A number, or a text of decimal digits (so "007" is 7); anything else, or nothing, counts as 0.</summary>
    static int WholeNumber(DataSnapshot value) => value.Value switch
    {
        long number when number is >= int.MinValue and <= int.MaxValue => (int)number,
        string text when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed) => parsed,
        _ => 0,
    };
}
