using System.Reflection;

namespace Farebox.Server.Hosting;

/// <summary>
/// The options the server takes. Anything else is refused: an unknown option would otherwise be
/// ignored and could take the next option as its value, leaving a setting silently unset.
/// </summary>
public static class CommandLine
{
    public const string Init = "--init";

    public static readonly IReadOnlyDictionary<string, string> Switches = new Dictionary<string, string>
    {
        ["--data-dir"] = $"{ServerSettings.Section}:{nameof(ServerSettings.DataDirectory)}",
        ["--database"] = $"{ServerSettings.Section}:{nameof(ServerSettings.Database)}",
    };

    private const string Urls = "--urls";
    private const string SettingPrefix = "--" + ServerSettings.Section + ":";

    /// <summary>Throws <see cref="CommandLineError"/> for the first argument that is not a known option with its value.</summary>
    public static void Check(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            if (!IsKnown(option))
            {
                throw new CommandLineError($"Unknown option \"{option}\"; the options are --urls, --data-dir, --database, --init and --Farebox:<setting>.");
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                throw new CommandLineError($"The option {option} needs a value.");
            }
            i++;
        }
    }

    private static bool IsKnown(string option)
    {
        if (option == Urls || Switches.ContainsKey(option))
        {
            return true;
        }
        if (!option.StartsWith(SettingPrefix, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        // A setting by its name, whatever its letter case as configuration reads it; a list's entries by number.
        var setting = option[SettingPrefix.Length..].Split(':');
        return typeof(ServerSettings).GetProperty(setting[0], BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase) is { CanWrite: true } property
            && (setting.Length == 1 || (property.PropertyType.IsArray && setting.Length == 2 && setting[1].Length > 0 && setting[1].All(char.IsAsciiDigit)));
    }
}
