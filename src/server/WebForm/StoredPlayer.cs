/*
 * Carries the password hash beside the player, outside WebFormPlayer.
 */
namespace Farebox.Server.WebForm;

public sealed record StoredPlayer(WebFormPlayer Player, string PasswordHash);
