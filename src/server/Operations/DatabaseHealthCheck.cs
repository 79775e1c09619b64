using System.Data.Common;
using Farebox.Server.Storage;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Farebox.Server.Operations;

/// <summary>
/// Ready while the database answers a query in time. The wait is cut at the deadline even when the
/// driver would go on waiting (a host that takes the connection and never replies), and the
/// outcome is one plain sentence: a failing probe repeats every few seconds, so no stack traces.
/// </summary>
public sealed class DatabaseHealthCheck(Database database) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken)
    {
        try
        {
            // On a thread of its own: SQLite's driver waits out a locked file synchronously, inside the call.
            await Task.Run(() => database.PingAsync(cancellationToken), cancellationToken).WaitAsync(cancellationToken);
            return HealthCheckResult.Healthy();
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            return HealthCheckResult.Unhealthy($"The database did not answer within {context.Registration.Timeout.TotalSeconds:0.#} s.");
        }
        catch (Exception problem) when (problem is DbException or IOException or TimeoutException)
        {
            return HealthCheckResult.Unhealthy("The database failed: " + problem.Message.ReplaceLineEndings(" "));
        }
    }
}
