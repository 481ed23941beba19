/*
 * Checks how colours set on the vortex settings reach grabbable outlines, the hand glow and the
 * ray particles. A scene is built with a configure callback that registers the colours before
 * creating the vortex, and the test then changes a colour through the shared
 * VortexGroundEffectInitializer.Default. The outline and hand tests step the scene before reading
 * the result, while the particle test pushes the change itself.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Tests.Player;
using Korvane.Content.Environments;
using Korvane.Source;

namespace Game.Tests.Environments;

[Collection("Host")]
public sealed class VortexColorTests
{
    private static readonly Color Violet = new(0.6f, 0.2f, 0.8f);

    [Fact]
    public void TheRootMaximumOutlinesGrabbableObjectsAtTheirNextRead()
    {
        Renderer shell = null!;
        using var p = new PlayerScene(configure: s =>
        {
            s.Data.maxDragDistance = 60f;
            VortexEffect.RegisterColors();
            VortexEffect.Create(new GameObject("Holder").Transform);
            var crate = new GameObject("Crate");
            shell = crate.AddComponent<MeshRenderer>();
            shell.SharedMaterial = new Material(Shader.LitOutline, "Crate");
            crate.AddComponent<Draggable>();
        });
        VortexGroundEffectInitializer.Default!.Settings!.SetRootColorMax(Violet);
        p.Steps(1);
        Assert.Equal(Violet, shell.Material!.GetColor(Material.OutlineColorProperty));
    }

    [Fact]
    public void TheHandGlowsInTheRootHueAtFullSaturationAndValue()
    {
        using var p = new PlayerScene(configure: s =>
        {
            VortexEffect.RegisterColors();
            VortexEffect.Create(new GameObject("Holder").Transform);
        });
        p.Scene.Data.activateHandGlow = true;
        p.Scene.Data.dragGlowDelay = 0.1f;
        p.Scene.Data.dragGlowEase = Ease.Linear;
        // This maximum has saturation 0.5 (0.15 / 0.3) and value 0.3, so reading 1 for both below
        // shows that only the hue is carried over to the hand.
        VortexGroundEffectInitializer.Default!.Settings!.SetRootColor(Color.Black, new Color(0.3f, 0.15f, 0.2f));
        p.Player.SwitchEmission(true);
        p.Steps(10);
        var glow = p.Player.rightHandRenderer!.SharedMaterial!.GetColor(Material.EmissionColorProperty);
        var (h, s, v) = glow.ToHsv();
        Assert.Equal(new Color(0.3f, 0.15f, 0.2f).ToHsv().H, h, 3);
        Assert.Equal(1f, s, 3);
        Assert.Equal(1f, v, 3);
    }

    [Fact]
    public void ParticlesTakeNewColoursOnlyWhenTheyArePushed()
    {
        using var p = new PlayerScene(configure: s =>
        {
            VortexEffect.RegisterColors();
            VortexEffect.Create(new GameObject("Holder").Transform);
        });
        var vortex = VortexGroundEffectInitializer.Default!;
        var before = vortex.particleSystemRays!.StartColor;
        vortex.Settings!.SetRaysColor(Violet);
        // Setting the colour alone leaves the particles as they were; ChangeColor is the step that
        // copies it over.
        Assert.Equal(before, vortex.particleSystemRays.StartColor);
        vortex.ChangeColor();
        // StartColor is a range: the push replaces its upper end and keeps the lower one.
        Assert.Equal(Violet, vortex.particleSystemRays.StartColor.Max);
        Assert.Equal(before.Min, vortex.particleSystemRays.StartColor.Min);
    }
}
