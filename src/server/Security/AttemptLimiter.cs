using System.Threading.RateLimiting;

namespace Farebox.Server.Security;

/// <summary>
/// Caps password attempts per account and per client address within a window. Counters live in
/// this process: behind a load balancer each process keeps its own.
/// </summary>
public sealed class AttemptLimiter : IDisposable
{
    private readonly PartitionedRateLimiter<string> _perAccount;
    private readonly PartitionedRateLimiter<string> _perAddress;

    public AttemptLimiter(int perAccount, int perAddress, TimeSpan window)
    {
        _perAccount = Create(perAccount, window);
        _perAddress = Create(perAddress, window);
    }

    /// <summary>False when either the account or the address has used up its attempts.</summary>
    public bool TryAttempt(string account, string address)
    {
        using var byAddress = _perAddress.AttemptAcquire(address);
        if (!byAddress.IsAcquired)
        {
            return false;
        }
        using var byAccount = _perAccount.AttemptAcquire(account);
        return byAccount.IsAcquired;
    }

    public void Dispose()
    {
        _perAccount.Dispose();
        _perAddress.Dispose();
    }

    private static PartitionedRateLimiter<string> Create(int permits, TimeSpan window) =>
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetFixedWindowLimiter(key, _ =>
            new FixedWindowRateLimiterOptions { PermitLimit = permits, Window = window, QueueLimit = 0 }));
}
