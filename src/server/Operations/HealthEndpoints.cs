using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Farebox.Server.Operations;

/// <summary>
/// What a load balancer or an orchestrator asks: is the process alive (restart it if not), and can
/// it serve (send it players if so). Only the database can stop a live server from serving.
/// </summary>
public static class HealthEndpoints
{
    public const string LivePath = "/health/live";
    public const string ReadyPath = "/health/ready";

    /// <summary>A probe must hear back before its own time-out, which is commonly a few seconds.</summary>
    public static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(1);

    public static IServiceCollection AddServerHealthChecks(this IServiceCollection services)
    {
        services.AddHealthChecks().AddCheck<DatabaseHealthCheck>("database", timeout: ReadyTimeout);
        return services;
    }

    public static WebApplication MapHealthEndpoints(this WebApplication app)
    {
        app.MapHealthChecks(LivePath, new HealthCheckOptions { Predicate = _ => false });
        app.MapHealthChecks(ReadyPath);
        return app;
    }
}
