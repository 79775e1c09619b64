namespace Farebox.Server.Storage;

/// <summary>
/// One holder at a time per key, waiting without a thread. A key's entry lives only while someone
/// holds or waits for it, so the gate stays as small as the work in progress.
/// </summary>
public sealed class KeyedGate
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public async Task<Pass> EnterAsync(string key, CancellationToken cancellationToken = default)
    {
        Entry entry;
        lock (_entries)
        {
            if (!_entries.TryGetValue(key, out entry!))
            {
                entry = new Entry();
                _entries.Add(key, entry);
            }
            entry.Users++;
        }
        try
        {
            await entry.Turn.WaitAsync(cancellationToken);
        }
        catch
        {
            Leave(key, entry, holding: false);
            throw;
        }
        return new Pass(this, key, entry);
    }

    private void Leave(string key, Entry entry, bool holding)
    {
        lock (_entries)
        {
            if (--entry.Users == 0)
            {
                _entries.Remove(key);
            }
        }
        if (holding)
        {
            entry.Turn.Release();
        }
    }

    internal sealed class Entry
    {
        public readonly SemaphoreSlim Turn = new(1, 1);
        public int Users;
    }

    /// <summary>The turn at one key; disposing it lets the next waiter in.</summary>
    public readonly struct Pass : IDisposable
    {
        private readonly KeyedGate _gate;
        private readonly string _key;
        private readonly Entry _entry;

        internal Pass(KeyedGate gate, string key, Entry entry) => (_gate, _key, _entry) = (gate, key, entry);

        public void Dispose() => _gate.Leave(_key, _entry, holding: true);
    }
}
