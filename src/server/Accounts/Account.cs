namespace Farebox.Server.Accounts;

/// <summary>The user record the game keeps after sign-in; uid names its record in the tree.</summary>
public sealed record Account(string Uid, string Email, string DisplayName);
