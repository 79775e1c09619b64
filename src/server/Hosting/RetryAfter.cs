using System.Globalization;

namespace Farebox.Server.Hosting;

public static class RetryAfter
{
    /// <summary>Tells a refused client, in whole seconds and never less than one, when to try again.</summary>
    public static void Set(HttpResponse response, TimeSpan wait) =>
        response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
}
