using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.WebAccount;

/// <summary>
/// The loading spinner and its status text. Every spinner of the run turns while the shared flag
/// (<see cref="WebFormRun.Loading"/>) is set and fades away when it is not; a status text with a hide
/// time clears itself and the flag after that time.
/// </summary>
public sealed class wf_LoadingEffect : Behaviour
{
    public float m_Speed = 500f;
    public Label? StateText;
    public Image? mImage;
    DelayedCall? _hide;

    protected override void OnActivate() => mImage = Owner.GetComponent<Image>();

    protected override void OnFrame()
    {
        if (mImage is null) return;
        var rect = Owner.GetComponent<UiRect>();
        bool loading = WebFormRun.Of(Engine).Loading;
        float alpha = mImage.Color.A / 255f;
        if (loading)
        {
            if (rect is not null) rect.Rotation = (rect.Rotation + m_Speed * Time.Delta) % 360f;
            if (alpha < 1f) alpha = Lerp(alpha, 1f, 2f * Time.Delta);
        }
        else if (alpha > 0f) alpha = Lerp(alpha, 0f, 2f * Time.Delta);
        mImage.Color = mImage.Color with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f) };
    }

    /// <summary>Shows <paramref name="text"/> and sets the shared flag; a hide time above 0 replaces any pending hide.</summary>
    public void ChangeText(string text, bool loading, float hide)
    {
        if (StateText is null) return;
        StateText.Text = text;
        WebFormRun.Of(Engine).Loading = loading;
        if (hide <= 0f) return;
        _hide?.Cancel();
        _hide = Invoke(() =>
        {
            StateText.Text = "";
            WebFormRun.Of(Engine).Loading = false;
        }, hide);
    }

    static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
