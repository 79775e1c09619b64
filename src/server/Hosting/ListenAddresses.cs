using System.Net;

namespace Farebox.Server.Hosting;

/// <summary>
/// The addresses to listen on, checked first: the web server reads a host it cannot parse, such
/// as 127.0.0.256, as a name and then listens on every interface instead of refusing.
/// </summary>
public static class ListenAddresses
{
    public static string Checked(string urls)
    {
        foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            BindingAddress address;
            try
            {
                address = BindingAddress.Parse(url);
            }
            catch (FormatException)
            {
                throw new StartupFailure($"Cannot listen on \"{url}\": it is not an address such as http://127.0.0.1:5080.");
            }
            if (address.IsUnixPipe || address.IsNamedPipe)
            {
                continue;
            }
            if (!IsHost(address.Host))
            {
                throw new StartupFailure($"Cannot listen on \"{url}\": {address.Host} is not an IP address; give one, localhost, or * for every interface.");
            }
            if (address.Port is < IPEndPoint.MinPort or > IPEndPoint.MaxPort)
            {
                throw new StartupFailure($"Cannot listen on \"{url}\": {address.Port} is not a port (0 to {IPEndPoint.MaxPort}).");
            }
        }
        return urls;
    }

    private static bool IsHost(string host) =>
        host is "*" or "+" || string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase) || IPAddress.TryParse(host, out _);
}
