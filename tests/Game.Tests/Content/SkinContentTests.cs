/*
 * Checks the shop's hand and car skin catalogues by building each asset and walking its list. Hand
 * skins are measured against a right and a left hand built from HandsModel.Default, while car
 * skins are only compared with each other. Names and Look turn a hand and a mesh into plain
 * strings, so that equality and distinctness can be asserted directly.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Korvane.Content.Player;
using Korvane.Content.Shop;

namespace Game.Tests.Content;

[Collection("Host")]
public sealed class SkinContentTests
{
    [Fact]
    public void EveryHandSkinMatchesTheCarsHandsChildForChildAndHasItsOwnLook()
    {
        var asset = HandSkins.Asset();
        var arms = GameObject.CreateTemplate("Arms").Transform;
        var sceneRight = HandsModel.Create("Right Hand", arms, Vector3.Zero, right: true, HandsModel.Default).Transform;
        var sceneLeft = HandsModel.Create("Left Hand", arms, Vector3.Zero, right: false, HandsModel.Default).Transform;

        Assert.True(asset.handList.Count >= 6);
        Assert.True(asset.cost > 0);
        foreach (var skin in asset.handList)
        {
            Assert.Null(skin.MissingField());
            Assert.NotNull(skin.icon);
            // The names are compared in sibling order, so a child that is missing, renamed or
            // moved fails here.
            Assert.Equal(Names(sceneRight), Names(skin.rightHand!.Transform));
            Assert.Equal(Names(sceneLeft), Names(skin.leftHand!.Transform));
            Assert.Contains(skin.rightHandCastPointObjectName, Names(skin.rightHand.Transform));
            var mesh = skin.rightHand.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!.SharedMesh!;
            Assert.Equal(skin._materials.Length, mesh.SubMeshCount);
        }

        // Only right-hand meshes are compared, so two skins that differ just in the left hand
        // count as the same look.
        Assert.Distinct(asset.handList.Select(s => Look(s.rightHand!.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!.SharedMesh!)));
    }

    [Fact]
    public void EveryCarSkinIsOneBodyMeshWithItsOwnLook()
    {
        var asset = CarSkins.Asset();

        Assert.True(asset.carSkins.Count >= 6);
        Assert.True(asset.cost > 0);
        Assert.All(asset.carSkins, s => Assert.Equal(1, s.mesh!.SubMeshCount));
        Assert.All(asset.carSkins, s => Assert.NotNull(s.icon));
        Assert.Distinct(asset.carSkins.Select(s => Look(s.mesh!)));
    }

    /// <summary>
    /// Takes direct children only; grandchildren do not appear in the result.
    /// </summary>
    private static string[] Names(Transform hand) => [.. hand.Children.Select(c => c.Name)];

    // Colours and vertex count together: two skins that only share a colour still differ.
    private static string Look(Mesh mesh) => mesh.VertexCount + ":" + string.Join(",", mesh.Colors.Distinct().Select(c => c.ToString()).Order(StringComparer.Ordinal));
}
