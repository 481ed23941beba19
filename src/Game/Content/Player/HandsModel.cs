using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Vehicles;

namespace Korvane.Content.Player;

/// <summary>The low-poly first-person arms: a fist round the wheel's rim and a sleeved forearm back to the driver.</summary>
/// <remarks>
/// Built in the steering column's frame: x to the right, y along the column towards the driver, z up the wheel's face.
/// Every hand has the same direct children ("Arm Pivot" holding "Hand Mesh", and on the right "Cast Point"), so skins swap child by child.
/// </remarks>
public static class HandsModel
{
    public const string CastPointName = "Cast Point";

    /// <summary>Where the forearm meets the fist, in the frame of the hand's mesh.</summary>
    internal static readonly Vector3 Wrist = new(0f, 0.05f, -0.03f);

    /// <summary>The hands' shared material: white, so the vertex colours show.</summary>
    public static Material Material { get; } = new(Shader.Lit, "Hands") { Color = Color.White };

    /// <summary>The default skin: bare hands, navy sleeves.</summary>
    public static HandSkin Default { get; } = new(Color.FromBytes(238, 196, 160), Color.FromBytes(52, 62, 96), Color.FromBytes(240, 240, 244));

    /// <summary>A hand under <paramref name="parent"/> at <paramref name="grip"/>, with its clip player; the right one has a cast point.</summary>
    public static ClipPlayer Create(string name, Transform parent, Vector3 grip, bool right, HandSkin skin)
    {
        var hand = GameObject.CreateTemplate(name);
        hand.Transform.SetParent(parent, false);
        hand.Transform.LocalPosition = grip;
        hand.Transform.LocalRotation = Reach(right);
        Dress(hand, right, skin);
        var player = hand.AddComponent<ClipPlayer>();
        if (right)
        {
            player.Clips.AddRange([HandClips.RightIdle, HandClips.RightHoldObject, HandClips.RightThrowForward]);
        }
        else
        {
            player.Clips.AddRange([HandClips.LeftIdle, HandClips.LeftBack]);
        }

        return player;
    }

    /// <summary>A skin's hand as a template, with the same children as the hands in the car.</summary>
    public static GameObject SkinTemplate(bool right, HandSkin skin)
    {
        var hand = GameObject.CreateTemplate(right ? "Right Hand Skin" : "Left Hand Skin");
        Dress(hand, right, skin);
        return hand;
    }

    private static void Dress(GameObject hand, bool right, HandSkin skin)
    {
        var toWheel = Quaternion.Inverse(Reach(right));
        var pivot = GameObject.CreateTemplate(HandClips.PivotName);
        pivot.Transform.SetParent(hand.Transform, false);
        pivot.Transform.LocalRotation = toWheel;
        var mesh = GameObject.CreateTemplate(HandClips.MeshName);
        mesh.Transform.SetParent(pivot.Transform, false);
        var renderer = mesh.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = HandMesh.Build(right ? 1f : -1f, skin);
        renderer.SharedMaterial = Material;
        if (right)
        {
            var cast = GameObject.CreateTemplate(CastPointName);
            cast.Transform.SetParent(hand.Transform, false);
            cast.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, -0.07f, 0.04f), toWheel);
        }
    }

    /// <summary>The far end of the sleeve, where the arm comes from, in the frame of the hand's mesh.</summary>
    public static Vector3 SleeveEnd(bool right) => Wrist + (Forearm(right ? 1f : -1f) * 0.52f);

    // The hand's own frame looks along the arm as it holds, fist up; the mesh's frame is the wheel's, turned back under it.
    // So on the wheel the hand looks as modelled, and a hand turned to look at a held object reaches for it, the sleeve behind.
    private static Quaternion Reach(bool right)
    {
        var hold = QuaternionUtil.Euler(HandClips.HoldTurn);
        return QuaternionUtil.LookRotation(Vector3.Transform(-Forearm(right ? 1f : -1f), hold), Vector3.Transform(Vector3.UnitZ, hold));
    }

    /// <summary>The forearm's direction from the wrist back towards the driver.</summary>
    internal static Vector3 Forearm(float side) => Vector3.Normalize(new Vector3(side * 0.35f, 0.85f, -0.45f));
}
