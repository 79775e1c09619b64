namespace Farebox.Server.Hosting;

/// <summary>
/// The caller's address as the server saw it (already replaced by the forwarded one when the
/// connection came from a trusted proxy).
/// </summary>
public static class ClientAddress
{
    public static string Of(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress;
        if (address is null)
        {
            return "";
        }
        return (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();
    }
}
