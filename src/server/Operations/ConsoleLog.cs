using Farebox.Server.Hosting;
using Microsoft.Extensions.Logging.Console;

namespace Farebox.Server.Operations;

/// <summary>
/// How the console log is written: one line an entry either way, plain for people and the journal,
/// or JSON for log collectors. A request's line is then one line, and a loaded server writes half
/// the output it would in the framework's two-line layout.
/// </summary>
public static class ConsoleLog
{
    public static IServiceCollection AddConsoleLogFormat(this IServiceCollection services, string format)
    {
        services.Configure<SimpleConsoleFormatterOptions>(plain => plain.SingleLine = true);
        if (format == ServerSettings.JsonLogs)
        {
            services.Configure<ConsoleLoggerOptions>(console => console.FormatterName = ConsoleFormatterNames.Json);
            services.Configure<JsonConsoleFormatterOptions>(json =>
            {
                json.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
                json.UseUtcTimestamp = true;
            });
        }
        return services;
    }
}
