using System.Reflection;

namespace Farebox.Game.Conventions;

/// <summary>The version of this build of the game, as the repository's VERSION file gave it to every assembly.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
