using System.Reflection;

namespace Farebox.Server.Hosting;

/// <summary>The version of this build of the server, as the repository's VERSION file gave it to the assembly.</summary>
public static class ServerVersion
{
    public static string Text { get; } =
        typeof(ServerVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
