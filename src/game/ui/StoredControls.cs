using System.Runtime.CompilerServices;
using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.Ui;

/// <summary>
/// The player's bindings in the stored settings: for each control, at most one key and one pad
/// button, each replacing all of that control's defaults of its kind. A stored name that is no key
/// or button, one reserved for the pause or fullscreen, an entry that is not text, or one another
/// control already has, falls back to the control's default with one warning.
/// </summary>
static class StoredControls
{
    /// <summary>One stored entry: a control's key (or pad button) as the player bound it.</summary>
    sealed record Slot(ControlAction Action, bool Pad, StoredStringKey Entry)
    {
        public string What => $"{Action.Caption} {(Pad ? "pad button" : "key")}";
        public bool IsKnown(string name) => Pad ? PadButton.All.Contains(name) && !ControlKeys.IsReservedPadButton(name) : KeyName.All.Contains(name) && !ControlKeys.IsReservedKey(name);
        public IReadOnlyList<string> Default => ControlTable.Names(Action.Default, Pad);
    }

    static readonly Slot[] Slots =
    [
        .. ControlKeys.All.SelectMany(action => new[]
        {
            new Slot(action, false, StoredKeys.ControlKey(action.StoredName)),
            new Slot(action, true, StoredKeys.ControlPadButton(action.StoredName)),
        }),
    ];

    /// <summary>The stored entries last read into a table, so a table is built again only when one changed.</summary>
    sealed class Cache
    {
        public readonly string?[] Stored = new string?[Slots.Length];
        public ControlTable Table = ControlKeys.Defaults;
        public readonly HashSet<string> Warned = [];
    }

    static readonly ConditionalWeakTable<StoredSettings, Cache> Caches = new();

    public static ControlTable Read(StoredSettings settings, DebugLog log)
    {
        var cache = Caches.GetValue(settings, static _ => new Cache());
        bool changed = false;
        for (int i = 0; i < Slots.Length; i++)
        {
            string? stored = Slots[i].Entry.ReadStored(settings);
            if (stored == cache.Stored[i]) continue;
            cache.Stored[i] = stored;
            changed = true;
        }
        if (changed) cache.Table = Build(cache, log);
        return cache.Table;
    }

    /// <summary>
    /// Binds <paramref name="name"/>, a key or (with <paramref name="pad"/>) a pad button, to
    /// <paramref name="action"/>; null when bound, else why not, as the player reads it.
    /// </summary>
    public static string? Bind(Farebox.Platform.Engine engine, ControlAction action, string name, bool pad)
    {
        string shown = InputNames.Display(name);
        if (pad ? ControlKeys.IsReservedPadButton(name) : ControlKeys.IsReservedKey(name))
            return ControlKeys.Pause.Keys.Contains(name) || ControlKeys.Pause.PadButtons.Contains(name)
                ? $"{shown} pauses the game and cannot be bound"
                : $"{shown} switches fullscreen and cannot be bound";
        if (ControlKeys.Of(engine).Holder(name, pad, except: action) is { } holder) return $"{shown} is already {holder.Caption}";
        SlotOf(action, pad).Entry.Write(engine.Settings, name);
        return null;
    }

    public static void RestoreDefaults(StoredSettings settings)
    {
        foreach (var slot in Slots) slot.Entry.Remove(settings);
    }

    static Slot SlotOf(ControlAction action, bool pad) => Slots.First(slot => slot.Action == action && slot.Pad == pad);

    static ControlTable Build(Cache cache, DebugLog log)
    {
        var names = new IReadOnlyList<string>[Slots.Length];
        var bound = new bool[Slots.Length];
        for (int i = 0; i < Slots.Length; i++)
        {
            var slot = Slots[i];
            string? stored = cache.Stored[i];
            bound[i] = stored is not null && slot.IsKnown(stored);
            names[i] = bound[i] ? [stored!] : slot.Default;
            if (stored is not null && !bound[i]) Warn(cache, log, $"The stored {slot.What} '{stored}' is no key or button that can be bound");
        }
        // A stored name that another control also has gives way; defaults never share one, so this ends.
        for (bool settled = false; !settled;)
        {
            settled = true;
            for (int i = 0; i < Slots.Length && settled; i++)
            {
                if (!bound[i]) continue;
                int other = Enumerable.Range(0, Slots.Length)
                    .FirstOrDefault(j => j != i && Slots[j].Pad == Slots[i].Pad && names[j].Intersect(names[i]).Any(), -1);
                if (other < 0) continue;
                Warn(cache, log, $"The stored {Slots[i].What} '{names[i][0]}' is already {Slots[other].Action.Caption}'s");
                bound[i] = false;
                names[i] = Slots[i].Default;
                settled = false;
            }
        }
        return new ControlTable(ControlKeys.All.ToDictionary(action => action, action =>
            new ControlBinding(names[Array.IndexOf(Slots, SlotOf(action, false))], names[Array.IndexOf(Slots, SlotOf(action, true))])));
    }

    static void Warn(Cache cache, DebugLog log, string problem)
    {
        if (cache.Warned.Add(problem)) log.Warning(problem + "; its default is used.");
    }
}
