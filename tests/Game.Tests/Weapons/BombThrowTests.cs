/*
 * Plays one whole throw through the real input path: a press on the bar's first slot, a drag until
 * the aim settles on a rival, and a release. The bomb is then judged by its velocity after one
 * physics step.
 */
using System.Numerics;
using Engine.UI;
using Game.Tests.Levels;
using Game.Tests.Player;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class BombThrowTests
{
    [Fact]
    public void ABombPressedOutOfTheBarIsHeldCarriedToARivalAndThrownAtItOnTheRelease()
    {
        WeaponSettingsSO light = null!;
        using var s = new DragScene(RaceFixture.Straight(300f, 40f, RaceFixture.Rival(3f, 29f, 18f)), playerSpeed: 22f, data =>
        {
            data.activateToolbarOnAwake = true;
            // The bombs must be in the resources before the HUD is built, as its bar looks them up
            // then.
            light = BarFixture.Shelve().Light;
        });
        light.Unlocked = true;
        light.Amount = 1;
        var bar = PanelProgress.Default!.toolbar!;
        bar.UpdateSlots();
        s.Frames(40);
        var rival = s.Race.Rival(0);

        s.Press(((RectTransform)bar.Weapons[0].Button!.TargetGraphic!.Transform).ScreenRect.Center);
        s.Instant();
        var bomb = Assert.IsType<LightBomb>(s.Player.DraggingNow!.GetComponent<PlayerThrowableAmmo>());
        s.Frames(20);
        s.Move(s.ScreenOf(rival.Transform.Position + Vector3.UnitY));
        s.Frames(15);
        Assert.Same(rival.GameObject, s.Drag.aimingNow);

        s.Release();
        s.Instant();
        s.FixedStep();

        Assert.Null(s.Player.DraggingNow);
        var v = bomb.GetComponent<Draggable>()!.rigidbody!.Velocity;
        var toRival = rival.Transform.Position - bomb.Transform.Position;
        Assert.True(v.Length() > s.Data.throwForce, $"{v}");
        // A dot product above 0.95 allows about 18 degrees of error; height is left out of both
        // directions.
        Assert.True(Vector3.Dot(Vector3.Normalize(v with { Y = 0f }), Vector3.Normalize(toRival with { Y = 0f })) > 0.95f, $"{v} vs {toRival}");
    }
}
