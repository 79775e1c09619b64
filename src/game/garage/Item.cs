using Farebox.Platform;

namespace Farebox.Game.Garage;

/// <summary>One entry of a garage's catalogue: a bus with its name, price and pictures.</summary>
public sealed class Item
{
    /// <summary>The 3D model, copied onto the turning platform in 3D mode.</summary>
    public ObjectTemplate? templateObject;
    /// <summary>The flat picture of 2D mode: widgets drawn into the picture widget, scaled to its size.</summary>
    public ObjectTemplate? sprite;
    public int imageWidth = 100;
    public int imageHeight = 100;
    /// <summary>The name shown, and the stored-settings key of the entry's owned flag.</summary>
    public string itemName = "";
    public float itemPrice;
    /// <summary>Never sold: found somewhere instead, and owned from then on.</summary>
    public bool doNotUnlockWithCoins;
    /// <summary>The scene that the garage's play control loads for this entry.</summary>
    public string loadScene = "";
    public bool hasDescription;
    public string description = "";
}
