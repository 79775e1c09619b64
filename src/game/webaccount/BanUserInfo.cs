using System.Net;
using System.Net.Sockets;

namespace Farebox.Game.WebAccount;

/// <summary>One entry of the ban list: "name|reason|ip|by".</summary>
public sealed class BanUserInfo
{
    public const string EmptyList = "Emty";

    public string m_Name = "";
    public string m_reason = "";
    public string m_ip = "";
    public string m_by = "None";

    /// <summary>The entries of a ban list body in order; lines with fewer than four fields are skipped and counted.</summary>
    public static List<BanUserInfo> ParseList(string body, out int skipped)
    {
        var list = new List<BanUserInfo>();
        skipped = 0;
        if (body == EmptyList) return list;
        foreach (var line in body.Split('\n'))
        {
            if (line.Length == 0) continue;
            var fields = line.Split('|');
            if (fields.Length < 4)
            {
                skipped++;
                continue;
            }
            list.Add(new BanUserInfo { m_Name = fields[0], m_reason = fields[1], m_ip = fields[2], m_by = fields[3] });
        }
        return list;
    }

    /// <summary>
    /// Whether this entry bans the device at <paramref name="deviceIp"/>. Only a routable public address
    /// can be banned: players on one machine or one home network share a loopback or private address
    /// (every account of the in-process server is registered from 127.0.0.1), and banning it would lock
    /// out everyone there, the moderators included. The account ban by name still applies to them.
    /// </summary>
    public bool BansAddress(string deviceIp) => m_ip == deviceIp && IsPublicAddress(deviceIp);

    public static bool IsPublicAddress(string text)
    {
        if (!IPAddress.TryParse(text, out var address)) return false;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)) return false;
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            return !address.IsIPv6LinkLocal && !address.IsIPv6SiteLocal && !address.IsIPv6UniqueLocal;
        var b = address.GetAddressBytes();
        return !(b[0] == 10 || (b[0] == 172 && b[1] >= 16 && b[1] <= 31) || (b[0] == 192 && b[1] == 168) || (b[0] == 169 && b[1] == 254) || b[0] == 0);
    }
}
