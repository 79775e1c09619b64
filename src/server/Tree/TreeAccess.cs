using Farebox.Server.Accounts;

namespace Farebox.Server.Tree;

/// <summary>Who may touch which part of the tree: everyone signed in reads the player records; each writes only inside their own.</summary>
public static class TreeAccess
{
    public const string Users = "users";

    public static bool CanRead(TreePath path) => path.Segments[0] == Users;

    public static bool CanWrite(Account account, TreePath path) =>
        path.Segments.Count >= 3 && path.Segments[0] == Users && path.Segments[1] == account.Uid;
}
