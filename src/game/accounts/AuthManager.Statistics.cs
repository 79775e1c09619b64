using System.Globalization;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Accounts;

namespace Farebox.Game.Accounts;

// The player's record in the database: users / uid / "username", "xp", "kills", "deaths".
public sealed partial class AuthManager
{
    public const string Users = "users";

    /// <summary>Six writes, issued in this order in this frame; the database sends them one after the other.</summary>
    public void SaveDataButton()
    {
        SetText(warningUserDataText, "");
        StartTask(UpdateUsernameAuth(usernameField?.Text ?? ""));
        StartTask(UpdateUsernameDatabase());
        StartTask(UpdateXp(Entry(xpField, "XP")));
        StartTask(UpdateKills(Entry(killsField, "Kills")));
        StartTask(UpdateDeaths());
        StartTask(UpdateRidesTask());
    }

    public void UpdateRides() => StartTask(UpdateRidesTask());

    // The stepped task UpdateRides; the name is the bound operation's, which starts it.

    IEnumerator<Wait> UpdateUsernameAuth(string _username) =>
        Await(auth is { } service && User is not null ? service.UpdateProfile(_username) : null);

    IEnumerator<Wait> UpdateUsernameDatabase() =>
        Await(Record()?.Child("username").SetValue(StoredKeys.UsernameForStatistics.Read(Settings)));

    IEnumerator<Wait> UpdateXp(int? _xp) => _xp is int xp ? Await(Record()?.Child("xp").SetValue(xp)) : Nothing();

    IEnumerator<Wait> UpdateKills(int? _kills) => _kills is int kills ? Await(Record()?.Child("kills").SetValue(kills)) : Nothing();

    IEnumerator<Wait> UpdateDeaths() =>
        Await(Record()?.Child("deaths").SetValue(Decimal(StoredKeys.Crashes.Read(Settings))));

    IEnumerator<Wait> UpdateRidesTask()
    {
        var write = Record()?.Child("kills").SetValue(Decimal(StoredKeys.Rides.Read(Settings)));
        for (var steps = Await(write); steps.MoveNext();) yield return steps.Current;
        if (write is { IsCompleted: true, IsFaulted: false }) StartTask(LoadScoreboardData());
    }

    IEnumerator<Wait> LoadUserData()
    {
        var read = Record()?.GetValue();
        for (var steps = Await(read); steps.MoveNext();) yield return steps.Current;
        if (read?.Result is not { } record) yield break;
        // A record without one of its children shows 0 for it, as a player without a record does.
        SetText(xpField, Shown(record, "xp"));
        SetText(killsField, Shown(record, "kills"));
        SetText(deathsField, Shown(record, "deaths"));
    }

    static string Shown(DataSnapshot record, string child) => record.Child(child) is { Exists: true } value ? value.Text : "0";

    /// <summary>The signed-in player's record, or null without a player or a database.</summary>
    DatabaseReference? Record() => User is { } user ? DBreference?.Child(Users).Child(user.UserId) : null;

    /// <summary>Waits for one call; a call that could not be made, or that failed, is its one warning line.</summary>
    IEnumerator<Wait> Await(ServiceTask? call)
    {
        if (call is null)
        {
            Warn(User is null ? NoUser : NotReady);
            yield break;
        }
        yield return Wait.For(call);
        if (call.Failure is { } failure) Warn(failure);
    }

    static IEnumerator<Wait> Nothing()
    {
        yield break;
    }

    /// <summary>
    /// The entry as a decimal 32-bit whole number; anything else is not sent, and the screen says which
    /// entry it was, so that a typing slip never writes a wrong value or stops the save.
    /// </summary>
    int? Entry(Platform.Widgets.InputField? field, string name)
    {
        string text = field?.Text ?? "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        SetText(warningUserDataText, $"{name} must be a whole number; it was not saved.");
        return null;
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
