using System.Diagnostics.CodeAnalysis;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>The step the game's sound behaviours share: a clip of their list, picked at random, put on their source.</summary>
static class RandomClip
{
    /// <summary>
    /// Puts a clip of <paramref name="clips"/> picked at random on <paramref name="source"/>; without a
    /// source or a clip, false and a warning that ends with <paramref name="withoutIt"/>, what stays silent.
    /// </summary>
    public static bool Choose(Behaviour owner, [NotNullWhen(true)] SoundSource? source, List<AudioClip> clips, string withoutIt)
    {
        if (source is null || clips.Count == 0)
        {
            owner.Log.Warning($"{owner.GetType().Name} on '{owner.Owner.Name}' needs a sound source and at least one clip; {withoutIt}.");
            return false;
        }
        source.Clip = clips[owner.Random.Range(0, clips.Count)];
        return true;
    }
}
