/*
 * Fires one impulse and follows the shake frame by frame until it is over. The virtual camera
 * follows nothing and stays put, so the distance between it and the brain is the shake alone.
 * Thirty frames of 0.02 s span the 0.6 s duration exactly.
 */
using System.Numerics;
using Engine.CameraRig;

namespace Engine.Tests.CameraRig;

[Collection("Host")]
public sealed class ImpulseSourceTests
{
    [Fact]
    public void ShakeStaysWithinItsStrengthDecaysAndEndsAtRest()
    {
        using var t = new TestHost();
        var brain = new GameObject("Main Camera").AddComponent<CameraBrain>();
        var vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
        vcam.Transform.Position = new Vector3(0f, 1f, 0f);
        var source = new GameObject("hit").AddComponent<ImpulseSource>();
        source.Strength = 0.5f;
        source.Duration = 0.6f;
        // Brings the brain to the virtual camera before the shake; otherwise the first offsets
        // would include the way there.
        t.Frame(0.02);

        source.GenerateImpulse();
        var early = 0f;
        var late = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            t.Frame(0.02);
            var offset = Vector3.Distance(brain.Transform.Position, vcam.Transform.Position);
            Assert.True(offset <= 0.5f + 1e-5f, $"offset {offset} beyond the strength");
            // Peaks are kept for the first and last ten frames only. A shake passes through zero,
            // so single frames can't show that it decays.
            if (frame < 10)
            {
                early = MathF.Max(early, offset);
            }
            else if (frame >= 20)
            {
                late = MathF.Max(late, offset);
            }
        }

        Assert.True(early > 0.05f, $"early shake {early}");
        Assert.True(late < early * 0.25f, $"late shake {late} against early {early}");
        t.Frame(0.02);
        // An exact match, with no tolerance: the ended impulse must leave no remainder in the
        // position.
        Assert.Equal(vcam.Transform.Position, brain.Transform.Position);
    }
}
