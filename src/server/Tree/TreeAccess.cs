using Farebox.Server.Accounts;

namespace Farebox.Server.Tree;

/// <summary>
/// Who may touch which part of the tree: everyone signed in reads the player records; each writes only
/// inside their own. The scoreboard, the ordered list of all records, is public, so that a player who has
/// not signed in sees it too.
/// </summary>
public static class TreeAccess
{
    public const string Users = "users";

    public static bool IsPublicRead(string? path, string? orderBy) => path == Users && orderBy is not null;

    public static bool CanRead(TreePath path) => path.Segments[0] == Users;

    public static bool CanWrite(Account account, TreePath path) =>
        path.Segments.Count >= 3 && path.Segments[0] == Users && path.Segments[1] == account.Uid;
}
