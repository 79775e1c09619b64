using System.CommandLine;
using Raylib_cs;

namespace Farebox.Desktop.Host;

/// <summary>"icon FILE": the game's icon as a PNG, for the menu entry that a Linux archive installs.</summary>
static class IconCommand
{
    public static Command Build(TextWriter output, TextWriter error)
    {
        var file = new Argument<string>("FILE") { Description = "The PNG file to write." };
        file.Validators.Add(r =>
        {
            string path = r.GetValueOrDefault<string>() ?? "";
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) r.AddError("icon: FILE must name a .png file.");
            else if (OutputFile.Problem(path) is { } problem) r.AddError($"icon: {path} cannot be written: {problem}.");
        });
        var icon = new Command("icon", $"Write the game's icon, {GameIcon.Size} pixels square, as a PNG file.") { file };
        icon.SetAction(r =>
        {
            string path = Path.GetFullPath(r.GetValue(file)!);
            // The library's own notes on the file would only repeat the one line below.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!GameIcon.Save(path))
            {
                error.WriteLine($"The icon {path} could not be written.");
                return ExitCode.Failed;
            }
            output.WriteLine($"Icon saved to {path}.");
            return ExitCode.Ok;
        });
        return icon;
    }
}
