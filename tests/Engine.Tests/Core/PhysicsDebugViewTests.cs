/*
 * Toggles the physics view with F4 over a ball resting on the ground and counts the line segments
 * it offers. A ray is cast before, during and after the view is shown, and only the middle one may
 * leave a line. The counts rely on the ground's lines coming first, then the ball's, then the
 * contacts'.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using static Engine.Tests.Physics.PhysicsScenes;

namespace Engine.Tests.Core;

[Collection("Host")]
public sealed class PhysicsDebugViewTests
{
    [Fact]
    public void F4OutlinesCollidersContactsAndRaysOnlyWhileShown()
    {
        using var t = new TestHost();
        Ground();
        Ball("ball", new Vector3(0f, 0.5f, 0f));
        var view = t.Host.GetModule<PhysicsDebugView>()!;
        var input = t.Host.GetModule<InputState>()!;
        t.Steps(10);
        // This ray is cast while the view is hidden, so it must leave nothing behind.
        Engine.Physics.Physics.Raycast(new Vector3(10f, 5f, 10f), -Vector3.UnitY);
        t.Steps(1);
        Assert.True(view.Lines.IsEmpty);

        input.PressKey(Key.F4);
        t.Steps(1);
        input.ReleaseKey(Key.F4);
        Engine.Physics.Physics.Raycast(new Vector3(10f, 5f, 10f), -Vector3.UnitY);
        t.Steps(1);

        // The ground's 12 edges, the ball's three 16-segment circles, a cross per contact, one ray down to the ground.
        var lines = view.Lines.ToArray();
        var rays = lines.Where(l => l.From == new Vector3(10f, 5f, 10f)).ToArray();
        var ray = Assert.Single(rays);
        Assert.Equal(0f, ray.To.Y, 1e-3f);
        // Taking away 12 ground edges, 48 circle segments and 1 ray leaves the contact crosses, at
        // three segments each.
        var crosses = lines.Length - 12 - 48 - 1;
        Assert.True(crosses >= 3 && crosses % 3 == 0, $"{crosses} segments left for contact crosses");
        // Index 60 is the first segment after the ground and the ball. Its midpoint is the contact
        // point, which lies near height 0 where the ball rests.
        var contact = lines[12 + 48];
        Assert.Equal(0f, (contact.From.Y + contact.To.Y) * 0.5f, 0.05f);

        t.Steps(1);
        // A ray is drawn for one step only, so the next step has exactly one line fewer.
        Assert.Equal(lines.Length - 1, view.Lines.Length);

        input.PressKey(Key.F4);
        t.Steps(1);
        Engine.Physics.Physics.Raycast(new Vector3(10f, 5f, 10f), -Vector3.UnitY);
        t.Steps(1);
        Assert.False(view.Visible);
        Assert.True(view.Lines.IsEmpty);
    }
}
