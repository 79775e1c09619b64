/*
 * Drives a bus at a steady speed and records, frame by frame, how far its physics body and the
 * visual child of BodySmoothing travel, to show that only the visual moves evenly.
 */
using System.Numerics;
using Farebox.Platform.Vehicles;

namespace Farebox.Platform.Tests.Vehicles;

public class BodySmoothingTests
{
    [Fact]
    public void The_visual_moves_evenly_every_frame_while_the_body_moves_in_steps()
    {
        SceneObject visual = null!;
        using var rig = new DrivingRig(scene =>
        {
            var bus = scene.Roots.Single(r => r.Name == "Bus");
            visual = bus.AddChild("Looks");
            bus.AddComponent(new BodySmoothing { Visual = visual });
        });
        rig.Bus.StartEngine();
        rig.Drive(() => rig.HoldSpeed(30f), 8f);

        var bodySteps = new List<float>();
        var shownSteps = new List<float>();
        float lastBody = rig.Position.Z, lastShown = visual.Transform.Position.Z;
        rig.Drive(() => rig.HoldSpeed(30f), 1f, () =>
        {
            // The bus drives towards negative Z, so last minus current is positive.
            bodySteps.Add(lastBody - rig.Position.Z);
            shownSteps.Add(lastShown - visual.Transform.Position.Z);
            lastBody = rig.Position.Z;
            lastShown = visual.Transform.Position.Z;
        });

        float perFrame = rig.Bus.SpeedKmh / 3.6f / 60f;
        Assert.Contains(bodySteps, d => d > 1.5f * perFrame || d < 0.5f * perFrame);
        Assert.All(shownSteps, d => Assert.InRange(d, 0.97f * perFrame, 1.03f * perFrame));
        // perFrame * 60 is the speed in metres per second; times PhysicsStep it is the distance of
        // one physics step, so the visual may be at most 1.2 steps from the body.
        Assert.InRange(Vector3.Distance(visual.Transform.Position, rig.Position), 0f, 1.2f * perFrame * 60f * GameTime.PhysicsStep);
    }
}
