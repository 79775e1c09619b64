namespace Farebox.Server.Security;

/// <summary>
/// An allowance per key on the injected clock: a key may spend up to its capacity at once and earns
/// the whole capacity back over one period, steadily. A key back at its full allowance is forgotten,
/// so keys that fall idle cost no memory. Counts live in this process.
/// </summary>
public sealed class Allowances(int capacity, TimeSpan period, TimeProvider clock)
{
    private readonly Dictionary<string, Balance> _balances = [];
    private DateTimeOffset _nextSweep;

    /// <summary>Spends one unit, or says how long until one is earned back.</summary>
    public bool TrySpend(string key, out TimeSpan retryAfter)
    {
        lock (_balances)
        {
            var now = clock.GetUtcNow();
            Sweep(now);
            var left = LeftAt(key, now);
            if (left < 1)
            {
                retryAfter = period * ((1 - left) / capacity);
                return false;
            }
            _balances[key] = new Balance(left - 1, now);
            retryAfter = TimeSpan.Zero;
            return true;
        }
    }

    public bool TrySpend(string key) => TrySpend(key, out _);

    /// <summary>Gives back a unit spent on something that, after all, does not count.</summary>
    public void Refund(string key)
    {
        lock (_balances)
        {
            var now = clock.GetUtcNow();
            var left = Math.Min(capacity, LeftAt(key, now) + 1);
            if (left >= capacity)
            {
                _balances.Remove(key);
            }
            else
            {
                _balances[key] = new Balance(left, now);
            }
        }
    }

    public bool IsUsedUp(string key)
    {
        lock (_balances)
        {
            return LeftAt(key, clock.GetUtcNow()) < 1;
        }
    }

    public bool IsUntouched(string key)
    {
        lock (_balances)
        {
            return LeftAt(key, clock.GetUtcNow()) >= capacity;
        }
    }

    private double LeftAt(string key, DateTimeOffset now) =>
        _balances.TryGetValue(key, out var balance)
            ? Math.Min(capacity, balance.Left + capacity * Math.Max(0, (now - balance.At) / period))
            : capacity;

    private void Sweep(DateTimeOffset now)
    {
        if (now < _nextSweep)
        {
            return;
        }
        foreach (var key in _balances.Keys.Where(key => LeftAt(key, now) >= capacity).ToList())
        {
            _balances.Remove(key);
        }
        _nextSweep = now + period;
    }

    private readonly record struct Balance(double Left, DateTimeOffset At);
}
