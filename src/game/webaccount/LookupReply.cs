namespace Farebox.Game.WebAccount;

/// <summary>A found lookup: "Exist|name|...|...|..." with four fields after the marker; null for anything else.</summary>
public static class LookupReply
{
    public const string Found = "Exist";

    public static string[]? Parse(string body)
    {
        var fields = body.Split('|');
        return fields[0] == Found && fields.Length >= 5 ? fields : null;
    }
}
