using Farebox.Platform;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// Beside the hidden bus's unlock volume: tells the player what they found. The message hides itself
/// a few seconds later, since the volume and this behaviour are gone by then.
/// </summary>
sealed class FoundNotice : Behaviour
{
    public TimedPanel? Message;

    protected override void OnTriggerEnter(Collider other) => Message?.Show();
}

/// <summary>A panel shown for <see cref="Seconds"/> of game time, then hidden again.</summary>
sealed class TimedPanel : Behaviour
{
    public float Seconds = 5f;

    public void Show()
    {
        Owner.SetActive(true);
        Invoke(() => Owner.SetActive(false), Seconds);
    }
}
