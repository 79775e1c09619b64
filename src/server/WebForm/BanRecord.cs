namespace Farebox.Server.WebForm;

public sealed record BanRecord(string Name, string Reason, string Ip, string BannedBy)
{
    /// <summary>"name|reason|ip|by", one line of the ban list.</summary>
    public string Line() => string.Join('|', Name, Reason, Ip, BannedBy);
}
