using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.World;

/// <summary>Turns its object slowly about the vertical axis and, if asked, bobs it up and down.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 12f;
    public float BobHeight;
    public float BobSeconds = 2f;

    Vector3 _rest;
    float _angle;

    protected override void OnFirstFrame() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        _angle += DegreesPerSecond * Time.Delta * MathF.PI / 180f;
        Transform.LocalRotation = Transform.Yaw(_angle);
        if (BobHeight != 0f)
            Transform.LocalPosition = _rest + new Vector3(0, BobHeight * MathF.Sin((float)(Time.Now * 2 * Math.PI / BobSeconds)), 0);
    }
}
