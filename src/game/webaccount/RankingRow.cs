using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.WebAccount;

/// <summary>The cells of one row object of the ranking table; <see cref="wf_TopUserInfo.CreateUser"/> fills them.</summary>
public sealed class RankingRow : Behaviour
{
    public Image? Background;
    public Label? m_number, m_name, m_kills, m_deaths, m_score;
    /// <summary>The cells' colour for players without a role.</summary>
    public Rgba CellColor = WidgetTheme.Text;
}
