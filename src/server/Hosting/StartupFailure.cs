namespace Farebox.Server.Hosting;

/// <summary>Something the operator can put right before the server can start, said in one sentence.</summary>
public sealed class StartupFailure(string message) : Exception(message);
