using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Flow;

/// <summary>Plays a short click on its sound source whenever an on-screen control is clicked.</summary>
public sealed class ClickSound : Behaviour
{
    public SoundSource? Source;

    Engine? _engine;

    protected override void OnActivate()
    {
        _engine = Engine;
        _engine.Widgets.Clicked += Play;
    }

    protected override void OnDestroy()
    {
        if (_engine is not null) _engine.Widgets.Clicked -= Play;
    }

    void Play(Widget _) => Source?.Play();
}
