using Farebox.Platform;

namespace Farebox.Game.Garage;

// The operations bound to the garage's controls.
public sealed partial class ItemManager
{
    public void right() => Browse(+1);

    public void left() => Browse(-1);

    void Browse(int step)
    {
        buttonSound?.Play();
        if (items.Count == 0) return;
        Selection.Write(Settings, Selection.Read(Settings) + step);
        ShowSelected();
        ShowDescriptionControl(items[Selected()]);
    }

    /// <summary>Opens the purchase confirmation when the balance pays the price, else warns for a while.</summary>
    public void buyItem()
    {
        if (SelectedItem is not { } item) return;
        if (item.itemPrice <= Balance.Read(Settings))
        {
            popUpSound?.Play();
            descriptionPanel?.SetActive(false);
            SetText(buyText, "Are you sure you want to buy " + item.itemName + " for " + Price(item) + " " + saveCoinsAs + "?");
            buyWarning?.SetActive(true);
            return;
        }
        buttonSound?.Play();
        StartTask(notEnoughCoins());
    }

    /// <summary>
    /// Pays and unlocks the selected entry. The balance is tested again: the entry on view, or the
    /// balance, may have changed since the confirmation opened, and a purchase never leaves it short.
    /// </summary>
    public void doBuy()
    {
        buttonSound?.Play();
        if (SelectedItem is not { } item) return;
        float balance = Balance.Read(Settings);
        buyWarning?.SetActive(false);
        if (item.itemPrice > balance)
        {
            StartTask(notEnoughCoins());
            return;
        }
        Balance.Write(Settings, balance - item.itemPrice);
        Owned(item).Write(Settings, 1);
        _lastOwned = Selected();
        itemLock?.SetActive(false);
    }

    public void dontBuy()
    {
        buttonSound?.Play();
        buyWarning?.SetActive(false);
    }

    /// <summary>Shows the loading screen and loads the scene the selected entry names.</summary>
    public void play()
    {
        buttonSound?.Play();
        if (SelectedItem is not { } item) return;
        loading?.SetActive(true);
        Engine.Scenes.Load(item.loadScene);
    }

    public void showDescription()
    {
        windowSound?.Play();
        SetText(description, SelectedItem?.description ?? "");
        descriptionPanel?.SetActive(true);
    }

    public void hideDescription()
    {
        windowSound?.Play();
        descriptionPanel?.SetActive(false);
    }

    /// <summary>Shows the platform or the picture widget, whichever <see cref="twoDimensional"/> asks for.</summary>
    public void updateVersion()
    {
        rotatingPlatform?.SetActive(!twoDimensional);
        image2D?.SetActive(twoDimensional);
    }

    /// <summary>Changes between the 3D models and the flat pictures, showing the entry on view the other way.</summary>
    public void switchView()
    {
        buttonSound?.Play();
        twoDimensional = !twoDimensional;
        if (twoDimensional && currentItem is not null)
        {
            Engine.Destroy(currentItem);
            currentItem = null;
        }
        updateVersion();
        if (items.Count > 0) ShowSelected();
    }

    /// <summary>Erases every stored setting of the game: coins, owned buses, selections, the remembered account.</summary>
    public void DeleteStoredSettings() => Settings.EraseAll();

    /// <summary>The not-enough-coins warning, up for <see cref="warningDuration"/> seconds of game time.</summary>
    public IEnumerator<Wait> notEnoughCoins()
    {
        string name = SelectedItem?.itemName ?? "";
        if (warning?.Children.FirstOrDefault() is { } first) SetText(first, "Not enough coins to buy " + name);
        warning?.SetActive(true);
        yield return Wait.Seconds(warningDuration);
        warning?.SetActive(false);
    }
}
