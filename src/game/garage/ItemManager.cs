using System.Globalization;
using System.Numerics;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Garage;

/// <summary>
/// The garage's catalogue: one entry on view at a time, browsed with the arrows, bought with coins.
/// The selection, the owned flags and the balance live in the stored settings and are read afresh
/// by every operation, so the play scenes see a choice at once. The operations bound to controls
/// are in ItemManager.Controls.cs.
/// </summary>
public sealed partial class ItemManager : Behaviour
{
    public List<Item> items = [];
    /// <summary>True: flat pictures; false: 3D models on the turning platform.</summary>
    public bool twoDimensional;
    /// <summary>Which catalogue this is; it keys the stored selection.</summary>
    public int managerIndex;
    public bool viewFirstItemOnStart;
    public bool showProgress;
    /// <summary>The stored key of the coin balance, and the caption of the coin label.</summary>
    public string saveCoinsAs = "";
    /// <summary>Seconds of game time the not-enough-coins warning stays up.</summary>
    public float warningDuration;
    public SceneObject? rotatingPlatform;
    public SceneObject? leftButton, rightButton;
    public SceneObject? itemName;
    public SceneObject? itemLock;
    public SceneObject? itemPrice;
    public SceneObject? coinsLabel;
    public SceneObject? progressLabel;
    public SceneObject? lockedLabel;
    public SceneObject? loading;
    /// <summary>The not-enough-coins warning; its first child carries the label of the message.</summary>
    public SceneObject? warning;
    public SceneObject? image2D;
    public SceneObject? descriptionPanel, description, descriptionButton;
    public SceneObject? buyWarning, buyText;
    public SoundSource? buttonSound, windowSound, popUpSound;
    /// <summary>The copy of the 3D model now on the platform.</summary>
    public SceneObject? currentItem;

    /// <summary>The last owned entry on view: what the selection goes back to when the garage is left on one not owned.</summary>
    int _lastOwned;

    const string NoItems = "No items found -> Use the manager to add items";

    protected override void OnFirstFrame()
    {
        loading?.SetActive(false);
        warning?.SetActive(false);
        buyWarning?.SetActive(false);
        if (items.Count == 0)
        {
            Log.Warning(NoItems);
            return;
        }
        Owned(items[0]).Write(Settings, 1);
        if (viewFirstItemOnStart) Selection.Write(Settings, 0);
        // A stored index that names no entry is put right once here, so browsing starts from an entry.
        if (Selected() != Selection.Read(Settings)) Selection.Write(Settings, 0);
        if (!showProgress) progressLabel?.SetActive(false);
        var item = items[Selected()];
        SetText(itemPrice, Price(item));
        ShowSelected();
        foreach (var free in items)
            if (free.itemPrice <= 0f && !free.doNotUnlockWithCoins) Owned(free).Write(Settings, 1);
        ShowDescriptionControl(item);
    }

    protected override void OnFrame()
    {
        int count = items.Count;
        int selection = Selection.Read(Settings);
        leftButton?.SetActive(count > 0 && selection > 0);
        rightButton?.SetActive(count > 0 && selection != count - 1);
        SetText(coinsLabel, saveCoinsAs + ": " + Balance.Read(Settings).ToString("f1", CultureInfo.InvariantCulture));
        if (count == 0) return;

        int owned = items.Count(i => Owned(i).Read(Settings) == 1);
        if (showProgress) SetText(progressLabel, "Progress: " + ProgressPercent(owned, count).ToString(CultureInfo.InvariantCulture) + "%");
        var item = items[Selected()];
        lockedLabel?.SetActive(Owned(item).Read(Settings) == 0 && item.doNotUnlockWithCoins);
    }

    // Browsing stores every entry on view as the selection; leaving the garage on one not owned
    // would let the next trip be driven in a bus never bought.
    protected override void OnDestroy()
    {
        if (items.Count == 0 || Owned(items[Selected()]).Read(Settings) != 0) return;
        Selection.Write(Settings, _lastOwned);
    }

    /// <summary>Owned entries as a whole percentage of all, in single precision and truncated: 1 of 3 is 33, 2 of 3 is 66.</summary>
    static int ProgressPercent(int owned, int count) => (int)((float)owned / count * 100f);

    StoredIntKey Selection => StoredKeys.SelectedItem(managerIndex);

    StoredFloatKey Balance => StoredKeys.ConfiguredCounter(saveCoinsAs);

    static StoredIntKey Owned(Item item) => StoredKeys.Ownership(item.itemName);

    /// <summary>The entry on view; none in an empty catalogue, where the controls do nothing.</summary>
    Item? SelectedItem => items.Count == 0 ? null : items[Selected()];

    int Selected() => CatalogueSelection.Read(Settings, managerIndex, items.Count, Log, $"ItemManager on '{Owner.Name}'");

    /// <summary>The entry on view, its name and its lock; used by the start-up and the arrows.</summary>
    void ShowSelected()
    {
        var item = items[Selected()];
        if (twoDimensional) ShowPicture(item);
        else ShowModel(item);
        bool owned = Owned(item).Read(Settings) != 0;
        if (owned) _lastOwned = Selected();
        bool open = owned || item.itemPrice == 0f || item.doNotUnlockWithCoins;
        itemLock?.SetActive(!open);
        if (!open) SetText(itemPrice, Price(item));
        SetText(itemName, item.itemName);
    }

    void ShowPicture(Item item)
    {
        foreach (var child in image2D?.Children.ToArray() ?? []) Engine.Destroy(child);
        if (item.sprite is null)
        {
            Log.Warning("Item '" + item.itemName + "' doesn't have an sprite");
            return;
        }
        if (image2D is null) return;
        Engine.Instantiate(item.sprite, image2D);
        if (image2D.GetComponent<UiRect>() is { } rect) rect.SizeDelta = new(item.imageWidth, item.imageHeight);
    }

    void ShowModel(Item item)
    {
        if (currentItem is not null) Engine.Destroy(currentItem);
        currentItem = null;
        if (item.templateObject is null)
        {
            Log.Warning("Item '" + item.itemName + "' doesn't have a model template");
            return;
        }
        // At the world origin with the template's own rotation, on the platform, so it turns with the platform.
        var copy = Engine.Instantiate(item.templateObject, rotatingPlatform);
        var own = copy.Transform.LocalRotation;
        copy.Transform.Position = Vector3.Zero;
        copy.Transform.Rotation = own;
        currentItem = copy;
    }

    void ShowDescriptionControl(Item item)
    {
        descriptionPanel?.SetActive(false);
        descriptionButton?.SetActive(item.hasDescription);
    }

    /// <summary>A price in the general numeric form: whole numbers without decimals.</summary>
    static string Price(Item item) => item.itemPrice.ToString(CultureInfo.InvariantCulture);

    static void SetText(SceneObject? holder, string text)
    {
        if (holder?.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
    }
}
