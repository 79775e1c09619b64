namespace Farebox.Server.WebForm;

/// <summary>Roles with the status codes the web-form clients know; code 1 (banned) comes from the ban list instead.</summary>
public enum PlayerRole
{
    Player = 0,
    Admin = 2,
    Moderator = 3,
}
