using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.WebAccount;

/// <summary>
/// The ranking screen: fetches every player, shows them in striped rows with their role marks in the
/// order the service sends, and narrows the table down to a name searched for. The table is a scroll
/// list, so however many players there are only the rows in view are built and drawn.
/// </summary>
public sealed class wf_Ranking : Behaviour
{
    public const float InfoSeconds = 7f;

    public string GetTopPHP_Url = "";
    public string Admin = "";
    public ObjectTemplate? UserTopTemplate;
    public ScrollList? TableRanking;
    public List<wf_TopUserInfo> Top = [];
    public InputField? SearchField;
    public Label? InfoText;
    /// <summary>Row backgrounds of even and odd line indices; the scene sets them.</summary>
    public Rgba colorA, colorD;
    public bool isget;
    public int LastFount;

    /// <summary>The entries of <see cref="Top"/> that still have a row, in list order: what the table shows.</summary>
    readonly List<wf_TopUserInfo> _shown = [];
    DelayedCall? _clear;

    public IReadOnlyList<wf_TopUserInfo> Shown => _shown;

    protected override void OnFirstFrame()
    {
        if (TableRanking is not null)
        {
            TableRanking.RowTemplate = UserTopTemplate;
            TableRanking.BindRow = BindRow;
        }
        Refresh();
    }

    public void Refresh()
    {
        if (isget) return;
        StartTask(GetTop());
    }

    IEnumerator<Wait> GetTop()
    {
        isget = true;
        var run = WebFormRun.Of(Engine);
        _clear?.Cancel();
        if (InfoText is not null && InfoText.Text.Length == 0) InfoText.Text = "Get List From Data Base...";
        if (GetTopPHP_Url.Length == 0)
        {
            ShowInfo(ReplyText.Unavailable, clears: false);
            isget = false;
            yield break;
        }
        run.Loading = true;
        if (WebFormRun.ServerStarting(Engine) is { } starting) yield return Wait.For(starting);
        var request = Engine.Web.Get(GetTopPHP_Url);
        yield return Wait.For(request);
        run.Loading = false;
        if (request.Error is not null)
        {
            Log.Warning("There was an error getting the high score: " + request.Error);
            ShowInfo(ReplyText.Message(request), clears: false);
        }
        else
        {
            int skipped = Load(request.Body);
            if (skipped > 0) Log.Warning($"Ranking: {skipped} line(s) that are not a player were skipped");
            ShowInfo("Loaded Successfully", clears: true);
        }
        isget = false;
    }

    /// <summary>Replaces the table with the players of <paramref name="body"/>; returns how many non-empty lines were not players.</summary>
    public int Load(string body)
    {
        Top.Clear();
        int skipped = 0, lineIndex = 0, start = 0;
        bool stripe = false;
        while (start <= body.Length)
        {
            int end = body.IndexOf('\n', start);
            if (end < 0) end = body.Length;
            bool odd = stripe;
            stripe = !stripe;
            if (end > start)
            {
                if (wf_TopUserInfo.FromLine(body[start..end], lineIndex) is { } row)
                {
                    row.Background = odd ? colorD : colorA;
                    if (row.status == LoginReply.AdminStatus || row.Name == Admin) row.isAdmin();
                    if (row.status == LoginReply.ModeratorStatus) row.isModerator();
                    else if (row.status == LoginReply.BannedStatus) row.isBanned(Log);
                    Top.Add(row);
                }
                else skipped++;
            }
            lineIndex++;
            start = end + 1;
        }
        ShowRows();
        if (TableRanking is not null) TableRanking.ScrollOffset = 0;
        return skipped;
    }

    public void Search()
    {
        string query = SearchField?.Text ?? "";
        bool found = false;
        for (int i = 0; i < Top.Count; i++)
        {
            if (Top[i].mname == query)
            {
                LastFount = i;
                found = true;
            }
            else Top[i].Removed = true;
        }
        ShowRows();
        if (found) ShowInfo("User <color=orange>" + query + "</color> is <color=green>" + Top[LastFount].rank + "</color> in Ranking", clears: true);
        else
        {
            ShowInfo("User <color=orange>" + query + "</color>does not exist in the ranking list", clears: true);
            Refresh();
        }
        SearchField?.SetTextWithoutNotify("");
    }

    void ShowRows()
    {
        _shown.Clear();
        foreach (var row in Top)
            if (!row.Removed) _shown.Add(row);
        if (TableRanking is null) return;
        TableRanking.RowCount = _shown.Count;
        TableRanking.Refresh();
    }

    void BindRow(SceneObject obj, int index)
    {
        if (index < _shown.Count && obj.GetComponent<RankingRow>() is { } row)
        {
            obj.Name = _shown[index].Name;
            _shown[index].CreateUser(row);
        }
    }

    void ShowInfo(string text, bool clears)
    {
        _clear?.Cancel();
        if (InfoText is null) return;
        InfoText.Text = text;
        if (clears) _clear = Invoke(() => InfoText.Text = "", InfoSeconds);
    }
}
