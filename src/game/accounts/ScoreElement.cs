using System.Globalization;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Accounts;

/// <summary>One row of the scoreboard: a player's name, rides, crashes (shown as deaths) and experience.</summary>
public sealed class ScoreElement : Component
{
    public Label? usernameText, killsText, deathsText, xpText;

    /// <summary>The row's backing, striped by position; the signed-in player's own row stands out.</summary>
    public Image? background;
    public Rgba evenColor, oddColor, ownColor;

    public void NewScoreElement(string _username, int _kills, int _deaths, int _xp)
    {
        if (usernameText is not null) usernameText.Text = _username;
        if (killsText is not null) killsText.Text = string.Create(CultureInfo.InvariantCulture, $"{_kills} Rides");
        if (deathsText is not null) deathsText.Text = string.Create(CultureInfo.InvariantCulture, $"Deaths {_deaths}");
        if (xpText is not null) xpText.Text = string.Create(CultureInfo.InvariantCulture, $"Ex {_xp}");
    }

    public void Mark(int position, bool own)
    {
        if (background is not null) background.Color = own ? ownColor : position % 2 == 0 ? evenColor : oddColor;
    }
}
