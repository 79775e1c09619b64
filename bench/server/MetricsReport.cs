namespace Farebox.Server.Bench;

/// <summary>What Prometheus would have read from the server after the abuse run: its request counts, failed sign-ins and refusals.</summary>
public static class MetricsReport
{
    private static readonly string[] Shown = ["http_requests_received_total{", "farebox_sign_in_failures_total{", "farebox_refusals_total{"];

    public static async Task PrintAsync(Uri? metrics, CancellationToken cancellationToken)
    {
        if (metrics is null)
        {
            Console.WriteLine("  metrics: the server named no metrics address");
            return;
        }
        using var scraper = new HttpClient();
        var scrape = await scraper.GetStringAsync(metrics, cancellationToken);
        Console.WriteLine($"  metrics ({metrics}):");
        foreach (var line in scrape.Split('\n').Where(line => Shown.Any(name => line.StartsWith(name, StringComparison.Ordinal))))
        {
            Console.WriteLine("    " + line.Replace("controller=\"\",action=\"\",", "", StringComparison.Ordinal));
        }
    }
}
