using System.Globalization;
using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.Garage;

/// <summary>The stored selection of a catalogue, as every reader of it takes it.</summary>
public static class CatalogueSelection
{
    /// <summary>
    /// The stored index when it names an entry of a catalogue of <paramref name="count"/> entries;
    /// otherwise (a catalogue that shrank, a damaged file) the first entry, which is always owned,
    /// with a warning naming <paramref name="reader"/>.
    /// </summary>
    public static int Read(StoredSettings settings, int managerIndex, int count, DebugLog log, string reader)
    {
        var key = StoredKeys.SelectedItem(managerIndex);
        int stored = key.Read(settings);
        if (stored >= 0 && stored < count) return stored;
        log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"{reader}: the stored selection {stored} under \"{key.Name}\" is not one of the {count} entries; taking the first."));
        return 0;
    }
}
