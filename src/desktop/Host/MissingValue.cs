using System.CommandLine;

namespace Farebox.Desktop.Host;

/// <summary>
/// Finds an option that needs a value but is followed by another option or by nothing. The parser
/// would take the next option for the value and complain about that in its own terms (an option
/// "cannot be parsed as Int32"); this names what is missing, in one line.
/// </summary>
static class MissingValue
{
    public static string? Find(RootCommand root, IReadOnlyList<string> args)
    {
        var commands = new List<Command> { root };
        for (int i = 0; i < args.Count; i++)
        {
            // After "--" every word is a value, never an option.
            if (args[i] == "--") return null;
            if (commands[^1].Subcommands.FirstOrDefault(c => c.Name == args[i]) is { } subcommand)
            {
                commands.Add(subcommand);
                continue;
            }
            if (Named(commands, args[i]) is not { Arity.MinimumNumberOfValues: > 0 } option) continue;
            if (i + 1 < args.Count && Named(commands, args[i + 1]) is null)
            {
                i++;
                continue;
            }
            return $"{args[i]} needs a value: {args[i]} {option.HelpName ?? "VALUE"}.";
        }
        return null;
    }

    // The options in reach: those of the innermost command, and those its parents pass down.
    static Option? Named(List<Command> commands, string word) =>
        commands[^1].Options
            .Concat(commands.SkipLast(1).SelectMany(c => c.Options).Where(o => o.Recursive))
            .FirstOrDefault(o => o.Name == word || o.Aliases.Contains(word));
}
