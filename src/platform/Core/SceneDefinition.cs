namespace Farebox.Platform;

/// <summary>A scene of the build list: its name and the builder that fills a fresh scene with objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
