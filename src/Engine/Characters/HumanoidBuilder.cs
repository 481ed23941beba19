/*
 * Turns a table of eleven part layouts into a tree of game objects, each with a box mesh, a
 * collider, a kinematic body and a BodyPart. Create walks the table from top to bottom, handing
 * each row and its already built parent to CreatePart, then puts Humanoid and CharacterRagdoll on
 * the root. PathOf reads the same table to name a part's place in that tree, which is how
 * HumanoidClips addresses its keys. Table, object names and paths must therefore change together.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Characters;

/// <summary>Builds a 1.85 m humanoid from eleven box parts, each with a collider and a kinematic body, standing on its origin.</summary>
public static class HumanoidBuilder
{
    /// <summary>
    /// A parent's row must come before its children's, since Create looks the parent up among the
    /// parts already built. Joints are in the parent's space, box centres in the part's own.
    /// Heights add up: head top 1 + 0.1 + 0.5 + 0.25 = 1.85, shin bottom 1 - 0.1 - 0.45 - 0.45 = 0.
    /// </summary>
    private static readonly PartLayout[] Layouts =
    [
        new(BodyPartKind.Pelvis, null, new(0f, 1f, 0f), new(0.34f, 0.2f, 0.2f), Vector3.Zero, 12f, RagdollJointKind.None, 0f, 0f),
        new(BodyPartKind.Chest, BodyPartKind.Pelvis, new(0f, 0.1f, 0f), new(0.38f, 0.5f, 0.22f), new(0f, 0.25f, 0f), 15f, RagdollJointKind.Ball, 25f, 20f),
        new(BodyPartKind.Head, BodyPartKind.Chest, new(0f, 0.5f, 0f), new(0.22f, 0.25f, 0.22f), new(0f, 0.125f, 0f), 5f, RagdollJointKind.Ball, 40f, 45f),
        new(BodyPartKind.UpperArmLeft, BodyPartKind.Chest, new(-0.25f, 0.45f, 0f), new(0.1f, 0.3f, 0.1f), new(0f, -0.15f, 0f), 2.5f, RagdollJointKind.Ball, 80f, 45f),
        new(BodyPartKind.LowerArmLeft, BodyPartKind.UpperArmLeft, new(0f, -0.3f, 0f), new(0.09f, 0.28f, 0.09f), new(0f, -0.14f, 0f), 1.5f, RagdollJointKind.Hinge, 0f, 0f),
        new(BodyPartKind.UpperArmRight, BodyPartKind.Chest, new(0.25f, 0.45f, 0f), new(0.1f, 0.3f, 0.1f), new(0f, -0.15f, 0f), 2.5f, RagdollJointKind.Ball, 80f, 45f),
        new(BodyPartKind.LowerArmRight, BodyPartKind.UpperArmRight, new(0f, -0.3f, 0f), new(0.09f, 0.28f, 0.09f), new(0f, -0.14f, 0f), 1.5f, RagdollJointKind.Hinge, 0f, 0f),
        new(BodyPartKind.UpperLegLeft, BodyPartKind.Pelvis, new(-0.1f, -0.1f, 0f), new(0.14f, 0.45f, 0.14f), new(0f, -0.225f, 0f), 7f, RagdollJointKind.Ball, 60f, 30f),
        new(BodyPartKind.LowerLegLeft, BodyPartKind.UpperLegLeft, new(0f, -0.45f, 0f), new(0.12f, 0.45f, 0.12f), new(0f, -0.225f, 0f), 4f, RagdollJointKind.Hinge, 0f, 0f),
        new(BodyPartKind.UpperLegRight, BodyPartKind.Pelvis, new(0.1f, -0.1f, 0f), new(0.14f, 0.45f, 0.14f), new(0f, -0.225f, 0f), 7f, RagdollJointKind.Ball, 60f, 30f),
        new(BodyPartKind.LowerLegRight, BodyPartKind.UpperLegRight, new(0f, -0.45f, 0f), new(0.12f, 0.45f, 0.12f), new(0f, -0.225f, 0f), 4f, RagdollJointKind.Hinge, 0f, 0f),
    ];

    /// <summary>Builds the character in the scene, or as a template to instantiate.</summary>
    public static GameObject Create(string name, HumanoidLook? look = null, bool template = false)
    {
        look ??= HumanoidLook.Gunman;
        var root = template ? GameObject.CreateTemplate(name) : new GameObject(name);
        // One material serves all eleven parts; their colours differ through the mesh vertices
        // instead.
        var material = new Material(Shader.Lit, name + " body");
        var parts = new Dictionary<BodyPartKind, BodyPart>();
        foreach (var layout in Layouts)
        {
            var parent = layout.Parent is { } p ? parts[p] : null;
            var part = CreatePart(layout, template, parent, root, look, material);
            parts[layout.Kind] = part;
        }

        // Added after the parts are nested, because Humanoid.Awake collects the BodyParts it finds
        // below the root.
        root.AddComponent<Humanoid>();
        root.AddComponent<CharacterRagdoll>();
        return root;
    }

    /// <summary>The part's path from the character's root, e.g. "Pelvis/Chest/Head".</summary>
    public static string PathOf(BodyPartKind kind)
    {
        // Every kind needs a row: a missing one makes Find return null and the next line throw.
        var layout = Array.Find(Layouts, s => s.Kind == kind)!;
        // Recurses up to the pelvis, so LowerArmLeft gives
        // "Pelvis/Chest/UpperArmLeft/LowerArmLeft".
        return layout.Parent is { } parent ? PathOf(parent) + "/" + kind : kind.ToString();
    }

    private static BodyPart CreatePart(PartLayout layout, bool template, BodyPart? parent, GameObject root, HumanoidLook look, Material material)
    {
        // PathOf builds its paths from the same kind names, so renaming the object would break the
        // clips' paths.
        var name = layout.Kind.ToString();
        var go = template ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.Transform.SetParent(parent.Alive()?.Transform ?? root.Transform, false);
        go.Transform.LocalPosition = layout.Joint;

        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PartMesh(layout, ColorOf(layout.Kind, look));
        renderer.SharedMaterial = material;

        var collider = go.AddComponent<BoxCollider>();
        collider.Center = layout.Center;
        collider.Size = layout.Size;

        var body = go.AddComponent<Rigidbody>();
        body.Mass = layout.Mass;
        body.IsKinematic = true;
        body.AngularDrag = 1.5f;
        body.Drag = 0.05f;

        var part = go.AddComponent<BodyPart>();
        part.Kind = layout.Kind;
        // Kept apart from the transform's parent, because RagdollOn moves the parts directly under
        // the root and RagdollOff needs this link to nest them again.
        part.SkeletonParent = parent;
        part.Joint = layout.JointKind;
        // The pelvis box is centred on its origin, and normalizing a zero vector would give NaN,
        // so it takes up.
        part.BoneAxis = layout.Center == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(layout.Center);
        part.SwingLimit = layout.Swing;
        part.TwistLimit = layout.Twist;
        // Negative X swings a hanging limb forward, so elbows bend forward and knees backward.
        // Ball parts get a range too, but RagdollJoint reads it only for hinges.
        part.HingeRange = layout.Kind is BodyPartKind.LowerArmLeft or BodyPartKind.LowerArmRight ? new Vector2(-140f, 0f) : new Vector2(0f, 130f);
        part.RestPosition = layout.Joint;
        return part;
    }

    private static Mesh PartMesh(PartLayout layout, Color color)
    {
        var mesh = MeshShapes.Box(layout.Size);
        mesh.Name = layout.Kind.ToString();
        // Shifted by the same centre as the collider, which leaves the part's origin at the joint
        // it turns about.
        mesh.Vertices = [.. mesh.Vertices.Select(v => v + layout.Center)];
        mesh.Colors = [.. Enumerable.Repeat(color, mesh.VertexCount)];
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Color ColorOf(BodyPartKind kind, HumanoidLook look) => kind switch
    {
        BodyPartKind.Head or BodyPartKind.LowerArmLeft or BodyPartKind.LowerArmRight => look.Skin,
        BodyPartKind.Chest or BodyPartKind.UpperArmLeft or BodyPartKind.UpperArmRight => look.Shirt,
        _ => look.Trousers,
    };

    private sealed record PartLayout(BodyPartKind Kind, BodyPartKind? Parent, Vector3 Joint, Vector3 Size, Vector3 Center, float Mass, RagdollJointKind JointKind, float Swing, float Twist);
}
