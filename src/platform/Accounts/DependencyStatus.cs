namespace Farebox.Platform.Accounts;

/// <summary>What the start-up check found; only <see cref="Available"/> lets the game use the services.</summary>
public enum DependencyStatus
{
    Available = 0,
    /// <summary>The run has no server at all.</summary>
    UnavailableNoServer = 1,
    /// <summary>No answer: the connection was refused, broke or timed out.</summary>
    UnavailableUnreachable = 2,
    /// <summary>Something answered, but not the account service.</summary>
    UnavailableInvalid = 3,
}
