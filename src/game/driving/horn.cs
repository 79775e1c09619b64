using Farebox.Game.Conventions;
using Farebox.Platform;

namespace Farebox.Game.Driving;

// The scenes name this behaviour in lower case; the compiler's caution about such names does not apply here.
#pragma warning disable CS8981

/// <summary>The horn button: sounds the horn of the object tagged "Horn" from the start.</summary>
public sealed class horn : Behaviour
{
    public void PlayHorn()
    {
        if (FindWithTag(SceneConventions.HornTag)?.GetComponent<SoundSource>() is { } sound) sound.Play();
        else Log.Warning($"No active object tagged '{SceneConventions.HornTag}' with a sound source; the horn is silent.");
    }
}
