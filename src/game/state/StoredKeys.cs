using System.Globalization;
using Farebox.Platform;

namespace Farebox.Game.State;

/// <summary>
/// Every key the game keeps in the stored settings, with its type and the default its readers use.
/// Callers read and write through these at the moment of change and keep no copies across frames.
/// </summary>
public static class StoredKeys
{
    /// <summary>The coin balance. Whole-number changes, but a metered fuel purchase can leave a fraction.</summary>
    public static readonly StoredFloatKey Coins = new("Coins", 0f);

    /// <summary>Trips finished at a finish.</summary>
    public static readonly StoredIntKey Rides = new("rides", 0);

    /// <summary>Crashes that cost a chance.</summary>
    public static readonly StoredIntKey Crashes = new("crashes", 0);

    /// <summary>E-mail of the account last signed in.</summary>
    public static readonly StoredStringKey Email = new("email", "");

    /// <summary>
    /// The password of that account lives in the credential store under this entry, never in the plain
    /// settings; read it with <see cref="StoredSettings.ReadRememberedPassword"/>.
    /// </summary>
    public const string PasswordEntry = CredentialStore.PasswordEntry;

    /// <summary>"true" while automatic sign-in is on; use <see cref="IsSignedIn"/> and <see cref="SetSignedIn"/>.</summary>
    public static readonly StoredStringKey UserLogged = new("userloged", "false");

    /// <summary>Display name of the account last signed in, as the statistics upload reads it.</summary>
    public static readonly StoredStringKey UsernameForStatistics = new("username", "No User");

    /// <summary>The same key as the welcome line of the account screens reads it.</summary>
    public static readonly StoredStringKey UsernameForWelcome = new("username", "");

    /// <summary>The last play scene entered, the target of "load previous level".</summary>
    public static readonly StoredStringKey LastLoadedScene = new("lastLoadedScene", "");

    /// <summary>The user name remembered by the web-form login.</summary>
    public static readonly StoredStringKey WebFormUserName = new("UserName", "");

    /// <summary>
    /// A web-form endpoint address ("webform.login", ...) or the shared key ("webform.key"), set by hand to
    /// point the client elsewhere; the game only reads these, and never writes the key.
    /// </summary>
    public static StoredStringKey WebFormSetting(string name) => new("webform." + name, "");

    /// <summary>An account name the web-form ranking always marks as admin.</summary>
    public static readonly StoredStringKey WebFormAdmin = WebFormSetting("admin");

    /// <summary>The address of a shared server for accounts and the scoreboard; empty for the game's own.</summary>
    public static readonly StoredStringKey ServerAddress = new("server", "");

    /// <summary>Only the exact text "true" counts as signed in.</summary>
    public static bool IsSignedIn(StoredSettings settings) => UserLogged.Read(settings) == "true";

    public static void SetSignedIn(StoredSettings settings, bool signedIn) =>
        UserLogged.Write(settings, signedIn ? "true" : "false");

    /// <summary>Index into a garage's catalogue of its selected bus.</summary>
    public static StoredIntKey SelectedItem(int managerIndex) =>
        new("selectedItem" + managerIndex.ToString(CultureInfo.InvariantCulture), 0);

    /// <summary>1 when the catalogue entry is owned; the key is its item name exactly as configured.</summary>
    public static StoredIntKey Ownership(string itemName) => new(itemName, 0);

    /// <summary>The key a player bound to a control ("throttle", "horn", ...), by its key name; absent for the control's defaults.</summary>
    public static StoredStringKey ControlKey(string control) => new("controls." + control + ".key", "");

    /// <summary>The gamepad button a player bound to a control, by its button name; absent for the defaults.</summary>
    public static StoredStringKey ControlPadButton(string control) => new("controls." + control + ".pad", "");

    /// <summary>A float counter whose key a scene configures: the garage's coin key, a pickup's target.</summary>
    public static StoredFloatKey ConfiguredCounter(string key) => new(key, 0f);
}
