using Farebox.Server.Operations;

namespace Farebox.Server.Security;

/// <summary>
/// How fast one account may write to the tree: a burst, so a save's writes arriving together pass,
/// then a steady rate for repeated saves. Counted per account rather than per session, since
/// signing in again must not buy a fresh allowance.
/// </summary>
public sealed class WriteLimiter(int burst, int perSecond, TimeProvider clock, ServerMetrics metrics)
{
    private readonly Allowances _allowances = new(burst, TimeSpan.FromSeconds((double)burst / perSecond), clock);

    /// <summary>False, with the wait before the next write would pass, when the account is writing too fast.</summary>
    public bool TryWrite(string uid, out TimeSpan retryAfter)
    {
        if (_allowances.TrySpend(uid, out retryAfter))
        {
            return true;
        }
        metrics.Refused(Refusal.Writes);
        return false;
    }
}
