/*
 * Checks how material values are copied and which renderer a change of material reaches.
 * SharedMaterial hands out the assigned instance, whereas the first read of Material replaces it
 * in the slot with a private copy, so the tests change one side and look at the other. Clones of
 * an object follow the same rule, and one test asks shaders which properties they declare.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("Host")]
public sealed class MaterialTests
{
    [Fact]
    public void CopyConstructorCopiesValuesKeywordsAndQueueButNotIdentity()
    {
        var source = new Material(Shader.LitOutline, "Car") { Color = Color.Red, Transparent = true };
        source.SetFloat(Material.OutlineProperty, 0.01f);
        source.SetColor(Material.EmissionColorProperty, Color.Green);
        source.EnableKeyword(Material.EmissionKeyword);
        var copy = new Material(source);
        // The copy is changed and the source read back afterwards, which shows that property
        // values and keywords are duplicated and not held in common.
        copy.SetFloat(Material.OutlineProperty, 0f);
        copy.DisableKeyword(Material.EmissionKeyword);
        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(Color.Green, copy.GetColor("_EmissionColor"));
        Assert.True(copy.Transparent);
        Assert.Equal(0.01f, source.GetFloat("_Outline"));
        Assert.True(source.IsKeywordEnabled("_EMISSION"));
        Assert.False(copy.IsKeywordEnabled("_EMISSION"));
    }

    /// <summary>
    /// No value is set on the new material, so the answer comes from the shader's own declarations.
    /// </summary>
    [Theory]
    [InlineData("Lit", "_Outline", false)]
    [InlineData("Lit Outline", "_Outline", true)]
    [InlineData("Lit Outline", "_OutlineColor", true)]
    [InlineData("Lit", "_Color", true)]
    [InlineData("Unlit", "_EmissionColor", true)]
    [InlineData("Unlit", "_Glossiness", false)]
    public void PropertiesAreThoseTheShaderDeclares(string shader, string property, bool expected) =>
        Assert.Equal(expected, new Material(Shader.Find(shader)).HasProperty(property));

    [Fact]
    public void RendererMaterialIsAPrivateCopyMadeOnceAndSharedOnesStayUntouched()
    {
        using var t = new TestHost();
        var shared = new Material { Color = Color.White };
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // This read makes the copy and stores it in the slot, which is why SharedMaterial returns
        // it too from here on. Later changes to the shared material reach b but not a.
        var own = a.Material!;
        own.Color = Color.Red;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        shared.Color = Color.Blue;
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);
        Assert.Equal(Color.Red, a.Material!.Color);
    }

    [Fact]
    public void MaterialsCopiesEverySlotAndSharedArraysAreCopiesOfTheSlots()
    {
        using var t = new TestHost();
        var road = new GameObject("Road").AddComponent<MeshRenderer>();
        Material top = new() { Name = "Top" }, side = new() { Name = "Side" }, bottom = new() { Name = "Bottom" };
        road.SharedMaterials = [top, side, bottom];
        // The getter returns a new array with the same material references, so writing to it does
        // nothing to the renderer until the array is assigned back.
        var slots = road.SharedMaterials;
        slots[1] = new Material(top);
        Assert.Same(side, road.SharedMaterials[1]);
        road.SharedMaterials = slots;
        Assert.Same(slots[1], road.SharedMaterials[1]);
        var owned = road.Materials;
        Assert.All(owned, m => Assert.DoesNotContain(m, new[] { top, side, bottom, slots[1] }));
        // Slot 1 is called Top because new Material(top) took the name over; making the instance
        // then adds the suffix.
        Assert.Equal(["Top (Instance)", "Top (Instance)", "Bottom (Instance)"], owned.Select(m => m!.Name));
    }

    [Fact]
    public void ACloneSharesTheOriginalsMaterialUntilItAsksForItsOwn()
    {
        using var t = new TestHost();
        var template = GameObject.CreateTemplate("Car");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { Color = Color.White };
        var first = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var second = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(renderer.SharedMaterial, first.SharedMaterial);
        first.Material!.Color = Color.Red;
        second.Material!.Color = Color.Green;
        Assert.Equal(Color.White, renderer.SharedMaterial!.Color);
        Assert.Equal(Color.Red, first.SharedMaterial!.Color);
        // The first clone already has its own material here. Its clone must start as a sharer
        // again: if the ownership were cloned too, third would paint that same material blue and
        // first would no longer be red.
        var third = EngineObject.Instantiate(first.GameObject).GetComponent<MeshRenderer>()!;
        third.Material!.Color = Color.Blue;
        Assert.Equal(Color.Red, first.Material!.Color);
    }
}
