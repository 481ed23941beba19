/*
 * Checks how a Draggable sets its outline by its distance from the player, and what its grab
 * events report. Each test builds a PlayerScene and makes its crates with Crate inside the
 * configure callback, handing them out through captured locals. The outline tests then run steps
 * and read the result from the shell's material, while the grab test calls the drag methods
 * directly and logs the flags its handlers see.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Services;
using Korvane.Source;

namespace Game.Tests.Player;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because Haptics.Requests
/// is static.
/// </summary>
[Collection("Host")]
public sealed class DraggableTests
{
    /// <summary>
    /// With a reach of 60, a crate at 59.9 gets width 0.01 and one at exactly 60 gets 0, so the
    /// limit itself is out of reach. The colour is expected in all three cases, even with no width.
    /// </summary>
    [Theory]
    [InlineData(59.9f, 0.01f)]
    [InlineData(60f, 0f)]
    [InlineData(85f, 0f)]
    public void OutlinedOnlyStrictlyWithinReach(float distance, float outline)
    {
        Draggable crate = null!;
        Renderer shell = null!;
        using var p = new PlayerScene(configure: s =>
        {
            s.Data.maxDragDistance = 60f;
            (crate, shell) = Crate(new Material(Shader.LitOutline, "Crate"));
        });
        crate.Transform.Position = p.Player.Transform.Position + new Vector3(0f, 0f, distance);
        p.Steps(1);

        Assert.Equal(outline, shell.Material!.GetFloat(Material.OutlineProperty));
        Assert.Equal(VortexGroundEffectSettingsSO.ForceColor, shell.Material.GetColor(Material.OutlineColorProperty));
    }

    [Fact]
    public void OutlineComesAndGoesAsTheObjectEntersAndLeavesReach()
    {
        Draggable crate = null!;
        Renderer shell = null!;
        using var p = new PlayerScene(configure: s =>
        {
            s.Data.maxDragDistance = 60f;
            (crate, shell) = Crate(new Material(Shader.LitOutline, "Crate"));
        });
        // The repeated 80 checks that a crate already out of reach stays plain, and the second 30
        // that the width returns after being cleared.
        var seen = new List<float>();
        foreach (var distance in new[] { 30f, 80f, 80f, 30f, 90f })
        {
            crate.Transform.Position = p.Player.Transform.Position + new Vector3(0f, 0f, distance);
            p.Steps(1);
            seen.Add(shell.Material!.GetFloat(Material.OutlineProperty));
        }

        Assert.Equal([0.01f, 0f, 0f, 0.01f, 0f], seen);
    }

    [Fact]
    public void EachOutlinedObjectGetsItsOwnMaterial()
    {
        // Both crates start from this one material; if they kept it, a width set for one would
        // show on the other.
        var shared = new Material(Shader.LitOutline, "Shared");
        Renderer first = null!;
        Renderer second = null!;
        using var p = new PlayerScene(configure: _ =>
        {
            first = Crate(shared).Shell;
            second = Crate(shared).Shell;
        });
        p.Steps(1);
        Assert.NotSame(first.SharedMaterial, second.SharedMaterial);
        Assert.NotSame(shared, first.SharedMaterial);
    }

    [Fact]
    public void WithoutAnOutlineMaterialTheGrabEventsStillFire()
    {
        Draggable crate = null!;
        using var p = new PlayerScene(configure: _ => crate = Crate(new Material(Shader.Lit, "Plain")).Crate);
        p.Steps(1);
        var log = new List<string>();
        crate.OnDragStart += () => log.Add($"start {crate.touchingByPlayer} {crate.touchedByPlayer}");
        crate.OnDragEnd += () => log.Add($"end {crate.touchingByPlayer} {crate.touchedByPlayer}");
        // Requests may already hold entries, so only those past this count are examined: start,
        // end and start again make three pops.
        var before = Haptics.Requests.Count;

        crate.InvokeOnDragStart();
        crate.InvokeOnDragEnd();
        crate.InvokeOnDragStart();

        Assert.Empty(crate.renderers);
        Assert.Same(crate.GetComponent<Engine.Physics.Rigidbody>(), crate.rigidbody);
        // The handlers see the flags already changed: touchingByPlayer drops at the end of a drag,
        // touchedByPlayer stays true.
        Assert.Equal(["start True True", "end False True", "start True True"], log);
        Assert.Equal(3, Haptics.Requests.Skip(before).Count(k => k == HapticKind.Pop));
    }

    private static (Draggable Crate, Renderer Shell) Crate(Material material)
    {
        var go = new GameObject("Crate");
        go.AddComponent<Engine.Physics.Rigidbody>();
        var shell = new GameObject("Shell");
        shell.Transform.SetParent(go.Transform, false);
        var renderer = shell.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshShapes.Box(Vector3.One);
        renderer.SharedMaterial = material;
        // Draggable is added last, when the rigidbody and the shell's renderer are in place to be
        // found.
        return (go.AddComponent<Draggable>(), renderer);
    }
}
