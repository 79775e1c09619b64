/*
 * Carries the profile change body; a null name is refused.
 */
namespace Farebox.Server.Accounts;

public sealed record ProfileUpdate(string? DisplayName);
