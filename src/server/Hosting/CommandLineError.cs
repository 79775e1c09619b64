namespace Farebox.Server.Hosting;

/// <summary>A command line the server does not understand; it starts nothing rather than guess.</summary>
public sealed class CommandLineError(string message) : Exception(message);
