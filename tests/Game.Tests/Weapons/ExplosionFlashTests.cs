/*
 * Checks that a bomb blast brightens the scene's sun for a moment and then restores its intensity
 * of 0.8. The blast is played for two frames, and in one of the two cases destroyed in mid flash,
 * so the restoring must not depend on the blast living on.
 */
using Engine;
using Engine.Rendering;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class ExplosionFlashTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABlastFlashesTheSunAndGivesItBackEvenWhenItIsGoneMidFlash(bool cutShort)
    {
        using var host = new TestHost();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Intensity = 0.8f;
        var blast = EngineObject.Instantiate(ExplosionEffects.BombBlast(null!, heavy: false));
        var glow = blast.GetComponent<ExplosionFlash>()!.fireball!;
        host.Frame();
        Assert.False(glow.GameObject.ActiveSelf);

        blast.Play();
        host.Frame();
        host.Frame();
        Assert.True(sun.Intensity > 1f, $"{sun.Intensity}");
        Assert.True(glow.GameObject.ActiveSelf);

        if (cutShort)
        {
            EngineObject.DestroyImmediate(blast.GameObject);
        }

        // Both cases get the same 40 frames for the sun to return.
        for (var i = 0; i < 40; i++)
        {
            host.Frame();
        }

        Assert.Equal(0.8f, sun.Intensity, 4);
    }
}
