/*
 * Composes one hand from boxes, cylinders and spheres gathered in a single low-poly model. Build
 * creates an instance for a side and a skin, then Fist, Forearm and Details add their parts before
 * the model becomes a mesh. OnFist places parts in the turned frame of the fist, Arm places them
 * by distance along the forearm. The model's SubMesh is a mode that stays on for later parts, so
 * code that sets it to 1 must put it back to 0.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Vehicles;

namespace Korvane.Content.Player;

/// <summary>Builds one hand of a skin in the frame of the hand's mesh: the fist round the rim, the forearm back into the sleeve, and the style's details.</summary>
/// <remarks>Glowing parts go to sub-mesh 1, drawn with the skin's second material; gold hands put the sleeve there instead, so the gold takes the first.</remarks>
internal sealed class HandMesh
{
    private const float FingerSpacing = 0.024f;

    private readonly LowPolyModel m = new();
    /// <summary>
    /// 1 for the right hand, -1 for the left. It multiplies x offsets and the fist's angle to
    /// mirror the hand, so other values would distort it.
    /// </summary>
    private readonly float side;
    private readonly HandSkin skin;
    private readonly Quaternion along;
    private readonly Vector3 forearm;
    private readonly Quaternion turn;

    private HandMesh(float side, HandSkin skin)
    {
        this.side = side;
        this.skin = skin;
        // The fist lies along the rim, which at ten and two o'clock runs 30° off the wheel's up.
        along = QuaternionUtil.AngleAxis(-30f * side, Vector3.UnitY);
        forearm = HandsModel.Forearm(side);
        // Turns a box's own Y onto the forearm, so the Y of a size passed with this rotation is a
        // length along the arm.
        turn = QuaternionUtil.FromToRotation(Vector3.UnitY, forearm);
    }

    private Color FingerColor => skin.Fingers ?? skin.Hand;

    public static Mesh Build(float side, HandSkin skin)
    {
        var hand = new HandMesh(side, skin);
        hand.Fist();
        hand.Forearm();
        hand.Details();
        return hand.m.ToMesh(side > 0f ? "Right Hand" : "Left Hand");
    }

    /// <summary>
    /// Centres four fingers on the fist: f from 0 to 3 gives -0.036, -0.012, 0.012 and 0.036.
    /// </summary>
    private static float FingerZ(int f) => -0.036f + (f * FingerSpacing);

    private void Fist()
    {
        var bony = skin.Style == HandStyle.Bony;
        m.Box(OnFist(0f, 0.018f, 0f), new Vector3(bony ? 0.066f : 0.075f, bony ? 0.04f : 0.05f, 0.1f), skin.Hand, along);
        var finger = bony ? new Vector3(0.066f, 0.018f, 0.012f) : new Vector3(0.07f, 0.026f, 0.02f);
        for (var f = 0; f < 4; f++)
        {
            m.Box(OnFist(side * 0.006f, -0.026f, FingerZ(f)), finger, FingerColor, along);
        }

        // The thumb, on the side that faces the other hand, hence the minus before side.
        m.Box(OnFist(-side * 0.034f, 0.034f, 0.044f), bony ? new Vector3(0.016f, 0.016f, 0.05f) : new Vector3(0.024f, 0.024f, 0.05f), FingerColor, along);
    }

    private void Forearm()
    {
        if (skin.Style == HandStyle.Bony)
        {
            foreach (var x in new[] { -0.014f, 0.014f })
            {
                m.Cylinder(Arm(0.07f, x, 0f), 0.009f, 0.15f, forearm, skin.Hand, 8);
            }
        }
        else
        {
            m.Box(Arm(0.06f), new Vector3(0.056f, 0.12f, 0.064f), skin.Hand, turn);
        }

        // The plain cuff spans 0.11 to 0.14 along the arm and the glove's 0.085 to 0.145, so
        // either overlaps the wrist box, which ends at 0.12, and reaches the sleeve's start at
        // 0.14.
        var cuff = skin.Style == HandStyle.Gloves ? new Vector3(0.092f, 0.06f, 0.1f) : new Vector3(0.082f, 0.03f, 0.09f);
        m.Box(Arm(skin.Style == HandStyle.Gloves ? 0.115f : 0.125f), cuff, skin.Cuff, turn);
        if (skin.Style == HandStyle.Gold)
        {
            m.SubMesh = 1;
        }

        // Centre 0.33 and length 0.38 run the sleeve from 0.14 to 0.52. HandsModel.SleeveEnd uses
        // the same 0.52, so change them together.
        m.Box(Arm(0.33f), new Vector3(0.084f, 0.38f, 0.092f), skin.Sleeve, turn);
        // Details adds the gold bracelet and ring next, and they belong with the first material.
        m.SubMesh = 0;
    }

    private void Details()
    {
        switch (skin.Style)
        {
            case HandStyle.Gloves:
                m.Box(OnFist(side * 0.008f, 0.045f, 0f), new Vector3(0.05f, 0.008f, 0.086f), skin.Accent, along);
                Ring(0.21f, 0.016f, skin.Accent);
                Ring(0.25f, 0.016f, skin.Accent);
                break;
            case HandStyle.Robot:
                Robot();
                break;
            case HandStyle.Bony:
                Bony();
                break;
            case HandStyle.Gold:
                m.Sphere(OnFist(side * 0.012f, 0.05f, 0.026f), 0.013f, skin.Accent, 8);
                // The bracelet shares the cuff's centre and is larger in each direction, so it
                // hides the cuff.
                m.Box(Arm(0.125f), new Vector3(0.09f, 0.036f, 0.098f), skin.Hand, turn);
                Ring(0.19f, 0.012f, skin.Hand);
                break;
            case HandStyle.Camouflage:
                Camouflage();
                break;
            case HandStyle.Neon:
                Neon();
                break;
            default:
                break;
        }
    }

    private void Robot()
    {
        for (var f = 0; f < 4; f++)
        {
            // Slightly thicker than the finger, 0.03 by 0.023 against 0.026 by 0.02, so the joint
            // shows around it.
            m.Box(OnFist(side * 0.01f, -0.026f, FingerZ(f)), new Vector3(0.014f, 0.03f, 0.023f), skin.Accent, along);
            m.Box(OnFist(side * 0.016f, 0.044f, FingerZ(f)), new Vector3(0.012f, 0.008f, 0.012f), skin.Accent, along);
        }

        foreach (var x in new[] { -0.05f, 0.05f })
        {
            m.Cylinder(Arm(0.3f, x, 0f), 0.009f, 0.3f, forearm, CarPalette.Chrome, 8);
        }

        Ring(0.24f, 0.01f, skin.Accent);
        Ring(0.36f, 0.01f, skin.Accent);
        m.SubMesh = 1;
        m.Box(OnFist(-side * 0.012f, 0.0445f, -0.01f), new Vector3(0.026f, 0.006f, 0.026f), skin.Glow, along);
        m.Box(Arm(0.125f), new Vector3(0.088f, 0.012f, 0.096f), skin.Glow, turn);
        m.SubMesh = 0;
    }

    private void Bony()
    {
        for (var f = 0; f < 4; f++)
        {
            m.Sphere(OnFist(side * 0.016f, 0.04f, FingerZ(f)), 0.01f, skin.Hand, 6);
        }

        // One bone on each of the sleeve's two z faces, which lie at ±0.046. The shaft runs from
        // 0.22 to 0.44 along the arm, and the pairs of knobs sit at exactly those ends.
        foreach (var z in new[] { -0.047f, 0.047f })
        {
            m.Box(Arm(0.33f, 0f, z), new Vector3(0.012f, 0.22f, 0.004f), skin.Accent, turn);
            foreach (var t in new[] { 0.22f, 0.44f })
            {
                foreach (var x in new[] { -0.009f, 0.009f })
                {
                    m.Box(Arm(t, x, z), new Vector3(0.016f, 0.016f, 0.005f), skin.Accent, turn);
                }
            }
        }
    }

    private void Camouflage()
    {
        // The fist's top is at 0.018 + 0.025 = 0.043. A patch 0.004 thick centred at 0.0445 sinks
        // in by 0.0005 and stands out by 0.0035, so no two faces share a plane and flicker.
        m.Box(OnFist(0f, 0.0445f, -0.018f), new Vector3(0.04f, 0.004f, 0.034f), skin.Accent, along);
        m.Box(OnFist(side * 0.014f, 0.0445f, 0.026f), new Vector3(0.026f, 0.004f, 0.03f), skin.Glow, along);
        (float T, float X, float Z, float Length, bool Dark)[] patches =
        [
            (0.2f, 0.043f, 0.01f, 0.07f, true), (0.3f, 0f, 0.047f, 0.09f, false), (0.42f, -0.043f, -0.012f, 0.08f, true),
            (0.26f, 0f, -0.047f, 0.07f, false), (0.36f, 0.043f, -0.016f, 0.06f, false), (0.46f, 0.012f, 0.047f, 0.07f, true),
            (0.22f, -0.043f, 0.02f, 0.05f, false), (0.4f, -0.01f, -0.047f, 0.08f, true), (0.17f, 0.014f, 0.047f, 0.05f, true),
        ];
        foreach (var p in patches)
        {
            // The patch's x tells its face. The sleeve's half-width is 0.042, so an x of ±0.043
            // means a side face and the patch is thin in x; otherwise it lies on a z face and is
            // thin in z.
            var size = MathF.Abs(p.X) > 0.04f ? new Vector3(0.004f, p.Length, 0.05f) : new Vector3(0.05f, p.Length, 0.004f);
            m.Box(Arm(p.T, p.X, p.Z), size, p.Dark ? skin.Accent : skin.Glow, turn);
        }
    }

    private void Neon()
    {
        m.SubMesh = 1;
        for (var f = 0; f < 4; f++)
        {
            m.Box(OnFist(side * 0.004f, 0.0445f, FingerZ(f)), new Vector3(0.062f, 0.004f, 0.006f), skin.Glow, along);
        }

        Ring(0.16f, 0.01f, skin.Accent);
        Ring(0.44f, 0.01f, skin.Accent);
        // The lines run from 0.16 to 0.44 along the arm, exactly between the two rings; move them
        // together.
        foreach (var z in new[] { -0.0475f, 0.0475f })
        {
            m.Box(Arm(0.3f, 0f, z), new Vector3(0.008f, 0.28f, 0.004f), skin.Glow, turn);
        }

        m.SubMesh = 0;
    }

    // A band round the sleeve, a little wider than it so it shows from every side.
    private void Ring(float t, float width, Color color) =>
        m.Box(Arm(t), new Vector3(0.09f, width, 0.098f), color, turn);

    /// <summary>
    /// Turns the offset about the mesh's origin. The part needs the rotation along as well, or it
    /// sits in the right place but askew.
    /// </summary>
    private Vector3 OnFist(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), along);

    /// <summary>
    /// The forearm has unit length, so t is a distance from the wrist, and x and z are offsets
    /// across the arm in its turned frame. The result is the part's centre, not its near end.
    /// </summary>
    private Vector3 Arm(float t, float x = 0f, float z = 0f) =>
        HandsModel.Wrist + (forearm * t) + Vector3.Transform(new Vector3(x, 0f, z), turn);
}
