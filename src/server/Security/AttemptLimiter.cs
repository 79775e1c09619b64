using Farebox.Server.Operations;

namespace Farebox.Server.Security;

/// <summary>
/// Caps failed password attempts so that guessing is slow while an account's owner can always sign
/// in. Failures are counted per account and address pair, and per address (where sign-ups, which
/// hash a password and make an account, count too). Past its limit an account takes attempts only
/// from addresses that have not failed on it lately: a slow-down for guesses spread over many
/// addresses, never a lock on the owner. A correct password is never counted.
/// </summary>
public sealed class AttemptLimiter(int perAccount, int perAddress, TimeSpan window, TimeProvider clock, ServerMetrics metrics)
{
    private readonly Allowances _byPair = new(perAccount, window, clock);
    private readonly Allowances _byAccount = new(perAccount, window, clock);
    private readonly Allowances _byAddress = new(perAddress, window, clock);

    /// <summary>
    /// False when the attempt is refused. Otherwise it counts as failed until <see cref="Succeeded"/>;
    /// an account of null stands for a sign-up, counted against the address only.
    /// </summary>
    public bool TryBegin(string? account, string address)
    {
        if (Admit(account, address))
        {
            return true;
        }
        metrics.Refused(Refusal.SignInAttempts);
        return false;
    }

    /// <summary>Takes back an attempt that did not fail: a correct password, or one the server was too busy to check.</summary>
    public void Succeeded(string? account, string address)
    {
        lock (_byAddress)
        {
            if (account is not null)
            {
                _byPair.Refund(Pair(account, address));
                _byAccount.Refund(account);
            }
            _byAddress.Refund(address);
        }
    }

    private bool Admit(string? account, string address)
    {
        lock (_byAddress)
        {
            if (_byAddress.IsUsedUp(address))
            {
                return false;
            }
            if (account is not null)
            {
                var pair = Pair(account, address);
                if (_byPair.IsUsedUp(pair) || (_byAccount.IsUsedUp(account) && !_byPair.IsUntouched(pair)))
                {
                    return false;
                }
                _byPair.TrySpend(pair);
                _byAccount.TrySpend(account);
            }
            _byAddress.TrySpend(address);
            return true;
        }
    }

    private static string Pair(string account, string address) => account + "\n" + address;
}
