/*
 * Runs the promote command: it checks the arguments, opens and upgrades the database, then sets
 * the role through PlayerStore. The exit code is 0 when done, 1 for an unknown player and 2 for
 * wrong usage.
 */
using Farebox.Server.Hosting;
using Farebox.Server.Storage;

namespace Farebox.Server.WebForm;

/// <summary>"promote NAME --role admin|moderator|player": grants (or takes back) a web-form role.</summary>
public static class PromoteCommand
{
    public static async Task<int> RunAsync(string[] args)
    {
        var roleAt = Array.IndexOf(args, "--role");
        // TryParse also takes numbers, so IsDefined is needed to refuse "1" or "7".
        if (args.Length < 3 || args[0].StartsWith("--", StringComparison.Ordinal) || roleAt < 1 || roleAt + 1 >= args.Length
            || !Enum.TryParse<PlayerRole>(args[roleAt + 1], ignoreCase: true, out var role) || !Enum.IsDefined(role))
        {
            await Console.Error.WriteLineAsync("usage: promote NAME --role admin|moderator|player [--data-dir DIR] [--database CONNECTION]");
            return 2;
        }
        var name = args[0];
        // Index i here is i + 1 in args. From "Ann --role admin --data-dir x", roleAt is 1 and
        // "--data-dir x" remains for the settings.
        var rest = args[1..].Where((_, i) => i + 1 != roleAt && i + 1 != roleAt + 1).ToArray();
        var settings = ServerApp.Settings(ServerApp.CreateBuilder(rest));
        await using var database = Database.Open(settings.DatabaseConnectionString);
        await Schema.UpgradeAsync(database);
        if (!await new PlayerStore(database, TimeProvider.System).SetRoleAsync(name, role))
        {
            await Console.Error.WriteLineAsync($"No web-form player is named \"{name}\".");
            return 1;
        }
        Console.WriteLine($"{name} is now {role.ToString().ToLowerInvariant()}.");
        return 0;
    }
}
