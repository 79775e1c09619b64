using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.WebAccount;

/// <summary>
/// Where the web-form client sends each request, and the shared key it signs with. Each comes from
/// an environment variable, else an entry of the settings file, else the run's server
/// (<see cref="Engine.Server"/>); empty when none gives it, and the screens then say the service is
/// unavailable. The key is never logged or shown, and never written to the settings.
/// </summary>
public sealed record WebFormEndpoints(
    string Login, string Register, string SaveInfo, string Ranking, string BanList, string Lookup, string Ban, string IpEcho, string SecretKey)
{
    public const string IpEchoPath = "Utils/GetIP.php";
    public const string KeyVariable = "FAREBOX_WEBFORM_KEY";

    public static WebFormEndpoints For(Engine engine) => For(engine, Environment.GetEnvironmentVariable);

    /// <summary>With <paramref name="environment"/> standing for the process's environment variables.</summary>
    public static WebFormEndpoints For(Engine engine, Func<string, string?> environment)
    {
        string Address(string name, string path)
        {
            string setting = Configured(name, "FAREBOX_WEBFORM_" + name.ToUpperInvariant());
            if (setting.Length > 0) return setting;
            return engine.Server is { } server ? new Uri(server.Address, path).ToString() : "";
        }

        // The environment wins over the settings file, so one run can be pointed elsewhere without editing it.
        string Configured(string name, string variable) =>
            environment(variable) is { Length: > 0 } value ? value.Trim() : StoredKeys.WebFormSetting(name).Read(engine.Settings).Trim();

        string key = Configured("key", KeyVariable);
        return new WebFormEndpoints(
            Address("login", "webform/login"),
            Address("register", "webform/register"),
            Address("saveinfo", "webform/save-info"),
            Address("ranking", "webform/ranking"),
            Address("banlist", "webform/bans"),
            Address("lookup", "webform/lookup"),
            Address("ban", "webform/ban"),
            Address("ipecho", IpEchoPath),
            key.Length > 0 ? key : engine.Server?.WebFormKey ?? "");
    }

    /// <summary>Keeps the key out of logs and reports.</summary>
    public override string ToString() => $"web-form service at {Login}";
}
