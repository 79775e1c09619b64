using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// A blast seen: the <see cref="Flash"/> swells and fades within <see cref="FlashSeconds"/>, the
/// <see cref="Smoke"/> puffs drift out and up, grow and thin away over <see cref="SmokeSeconds"/>,
/// and then the whole object goes.
/// </summary>
public sealed class BlastEffect : Behaviour
{
    public ShapeRenderer? Flash;
    public List<ShapeRenderer> Smoke = [];
    public float FlashSeconds = 0.4f;
    public float SmokeSeconds = 2.5f;
    /// <summary>How many times its first size the flash grows to.</summary>
    public float FlashGrowth = 6f;

    readonly List<(Vector3 Position, Vector3 Size, Rgba Color)> _starts = [];
    Rgba _flashColor;
    Vector3 _flashSize;
    float _age;

    protected override void OnFirstFrame()
    {
        if (Flash is not null) (_flashColor, _flashSize) = (Flash.Color, Flash.Transform.LocalScale);
        foreach (var puff in Smoke) _starts.Add((puff.Transform.LocalPosition, puff.Transform.LocalScale, puff.Color));
    }

    protected override void OnFrame()
    {
        _age += Time.Delta;
        if (Flash is not null)
        {
            float t = Math.Clamp(_age / FlashSeconds, 0f, 1f);
            Flash.Transform.LocalScale = _flashSize * (1f + (FlashGrowth - 1f) * MathF.Sqrt(t));
            Flash.Color = _flashColor.WithAlpha(_flashColor.A / 255f * (1f - t));
            Flash.Enabled = t < 1f;
        }
        float s = Math.Clamp(_age / SmokeSeconds, 0f, 1f);
        for (int i = 0; i < Smoke.Count && i < _starts.Count; i++)
        {
            var (position, size, color) = _starts[i];
            var puff = Smoke[i].Transform;
            puff.LocalPosition = position * (1f + 1.5f * s) + Vector3.UnitY * (3f * s);
            puff.LocalScale = size * (1f + 2f * s);
            Smoke[i].Color = color.WithAlpha(color.A / 255f * (1f - s) * (1f - s));
        }
        if (_age >= MathF.Max(FlashSeconds, SmokeSeconds)) Destroy(Owner);
    }
}
