using Farebox.Server.Security;
using Prometheus;

namespace Farebox.Server.Operations;

/// <summary>Why the server turned a request away before doing its work.</summary>
public enum Refusal
{
    SignInAttempts,
    Writes,
    HashingQueueFull,
}

/// <summary>
/// The server's own counters, kept in a registry of its own rather than the library's global one,
/// so that two servers in one process (the tests, a game that embeds one) never add into each other.
/// They are always counted, which costs next to nothing; only the metrics listener shows them.
/// </summary>
public sealed class ServerMetrics
{
    public const string Api = "api";
    public const string WebForm = "webform";

    private readonly Counter _signInFailures;
    private readonly Counter _refusals;

    public ServerMetrics()
    {
        var factory = Metrics.WithCustomRegistry(Registry);
        _signInFailures = factory.CreateCounter(
            "farebox_sign_in_failures_total", "Sign-ins refused for a wrong password or an unknown account or name.", "service");
        _refusals = factory.CreateCounter(
            "farebox_refusals_total", "Requests turned away by an attempt or write limit, or because the password hashing queue was full.", "reason");
    }

    public CollectorRegistry Registry { get; } = Metrics.NewCustomRegistry();

    /// <summary>A failed sign-in on the JSON API (<see cref="Api"/>) or the web-form service (<see cref="WebForm"/>).</summary>
    public void SignInFailed(string service) => _signInFailures.WithLabels(service).Inc();

    public void Refused(Refusal reason) => _refusals.WithLabels(LabelOf(reason)).Inc();

    /// <summary>Reads the hashing queue at each scrape, so nothing is counted on the hashing path itself.</summary>
    public void Watch(PasswordHasher hasher)
    {
        var waiting = Metrics.WithCustomRegistry(Registry).CreateGauge(
            "farebox_password_hashing_queue_length", "Passwords waiting for a hashing thread.");
        Registry.AddBeforeCollectCallback(() => waiting.Set(hasher.Waiting));
    }

    private static string LabelOf(Refusal reason) => reason switch
    {
        Refusal.SignInAttempts => "sign_in_attempts",
        Refusal.Writes => "writes",
        Refusal.HashingQueueFull => "hashing_queue_full",
        _ => throw new ArgumentOutOfRangeException(nameof(reason)),
    };
}
