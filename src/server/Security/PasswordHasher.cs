using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Threading.Channels;
using Farebox.Server.Operations;

namespace Farebox.Server.Security;

/// <summary>
/// Salted PBKDF2-SHA256. The stored form carries its own iteration count, so raising the setting
/// later keeps every existing hash verifiable. A hash takes a core for a fifth of a second, so
/// hashes run on a few threads of their own at a low priority, never on the threads that serve
/// requests, behind a bounded queue; beyond it the caller is told the server is busy, and every
/// request that hashes nothing stays fast.
/// </summary>
public sealed class PasswordHasher : IDisposable
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    private readonly int _iterations;
    private readonly int _capacity;
    private readonly ServerMetrics _metrics;
    private readonly Channel<Action> _jobs = Channel.CreateUnbounded<Action>();
    private int _admitted;
    private int _running;

    public PasswordHasher(int iterations, int threads, int queue, ServerMetrics metrics)
    {
        _iterations = iterations;
        _capacity = threads + queue;
        _metrics = metrics;
        for (var i = 0; i < threads; i++)
        {
            new Thread(Work) { IsBackground = true, Name = $"Password hashing {i + 1}" }.Start();
        }
    }

    /// <summary>How long a client told the server is busy should wait before it tries again.</summary>
    public static readonly TimeSpan BusyRetryAfter = TimeSpan.FromSeconds(1);

    /// <summary>The stored form of the password, or null when the queue is full.</summary>
    public Task<string?> TryHashAsync(string password) =>
        TryRunAsync<string?>(null, () =>
        {
            var salt = RandomNumberGenerator.GetBytes(SaltBytes);
            var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, _iterations, HashAlgorithmName.SHA256, HashBytes);
            return string.Join('$', Scheme, _iterations.ToString(CultureInfo.InvariantCulture), Convert.ToBase64String(salt), Convert.ToBase64String(hash));
        });

    /// <summary>Whether the password matches the stored form, or null when the queue is full.</summary>
    public Task<bool?> TryVerifyAsync(string password, string stored)
    {
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != Scheme || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var storedIterations))
        {
            return Task.FromResult<bool?>(false);
        }
        return TryRunAsync<bool?>(null, () =>
        {
            var expected = Convert.FromBase64String(parts[3]);
            var actual = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Convert.FromBase64String(parts[2]), storedIterations, HashAlgorithmName.SHA256, expected.Length);
            return CryptographicOperations.FixedTimeEquals(actual, expected);
        });
    }

    /// <summary>Passwords admitted but not yet on a hashing thread.</summary>
    public int Waiting => Math.Max(0, Volatile.Read(ref _admitted) - Volatile.Read(ref _running));

    public void Dispose() => _jobs.Writer.TryComplete();

    /// <summary>
    /// Queues the work, or answers <paramref name="busy"/> at once when as many jobs as there are
    /// threads and queue places are already running or waiting.
    /// </summary>
    private Task<T> TryRunAsync<T>(T busy, Func<T> work)
    {
        if (Interlocked.Increment(ref _admitted) > _capacity)
        {
            Interlocked.Decrement(ref _admitted);
            _metrics.Refused(Refusal.HashingQueueFull);
            return Task.FromResult(busy);
        }
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _jobs.Writer.TryWrite(() =>
        {
            Interlocked.Increment(ref _running);
            try
            {
                done.SetResult(work());
            }
            catch (Exception problem)
            {
                done.SetException(problem);
            }
            finally
            {
                Interlocked.Decrement(ref _running);
                Interlocked.Decrement(ref _admitted);
            }
        });
        return done.Task;
    }

    private void Work()
    {
        BackgroundPriority.ApplyToCurrentThread();
        foreach (var job in _jobs.Reader.ReadAllAsync().ToBlockingEnumerable())
        {
            job();
        }
    }
}
