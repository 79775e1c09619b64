namespace Farebox.Platform.Widgets;

/// <summary>The shape of a clip's motion over its duration.</summary>
public enum Easing { Linear, SmoothStep, InCubic, OutCubic, OutBack }

public static class EasingCurves
{
    /// <summary>The eased share of the way at share <paramref name="t"/> of the time, both 0 at the start and 1 at the end.</summary>
    public static float Apply(this Easing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (easing)
        {
            case Easing.SmoothStep: return t * t * (3f - 2f * t);
            case Easing.InCubic: return t * t * t;
            case Easing.OutCubic:
                float u = 1f - t;
                return 1f - u * u * u;
            case Easing.OutBack:
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float v = t - 1f;
                return 1f + c3 * v * v * v + c1 * v * v;
            default: return t;
        }
    }
}
