namespace Farebox.Platform.Accounts;

/// <summary>An account as the service reports it; an account without a display name has an empty one.</summary>
public sealed record UserRecord(string UserId, string Email, string DisplayName);
