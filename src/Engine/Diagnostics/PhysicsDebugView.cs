/*
 * Turns the physics world's colliders, contact points and recorded rays into coloured line
 * segments. The toggle key is checked at frame start and goes through Visible, which also connects
 * or disconnects the ray list that the physics world writes to. While the view is shown, the
 * render phase rebuilds the segments: shapes are laid out in the collider's local space and
 * carried into world space by its matrix, while contacts and rays are added as they come. A reader
 * of Lines must therefore run after this module's Render.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Diagnostics;

/// <summary>Wireframes of the colliders, crosses at the contact points and the rays cast since the last frame drawn, toggled by a key.</summary>
/// <remarks>
/// The segments are rebuilt in the render phase into a reused list, in world space, for the backend to draw
/// over the scene. Rays are recorded only while the view is shown. Mesh colliders show their bounds.
/// </remarks>
public sealed class PhysicsDebugView : IEngineModule
{
    /// <summary>
    /// Segments of a full circle; a half circle gets half as many, so both bend by the same angle
    /// per segment.
    /// </summary>
    private const int CircleSegments = 16;
    private const float CrossSize = 0.15f;

    private static readonly Color StaticColor = new(0.6f, 0.6f, 0.6f);
    private static readonly Color AwakeColor = new(0.2f, 1f, 0.3f);
    private static readonly Color SleepingColor = new(0.3f, 0.5f, 1f);
    private static readonly Color TriggerColor = new(1f, 0.85f, 0.1f);
    private static readonly Color ContactColor = new(1f, 0.2f, 0.2f);
    private static readonly Color RayColor = new(1f, 0.3f, 1f);

    private readonly EngineHost _host;
    private readonly List<DebugLine> _lines = [];
    private readonly List<Vector3> _contacts = [];
    /// <summary>
    /// The same list instance is handed to the physics world as its RayLog, so it must be cleared
    /// in place; a replacement list would receive no rays.
    /// </summary>
    private readonly List<(Vector3 From, Vector3 To)> _rays = [];
    private InputState? _input;
    private bool _visible;

    /// <summary>Creates the view of <paramref name="host"/>, hidden.</summary>
    public PhysicsDebugView(EngineHost host) => _host = host;

    /// <summary>Just before the render system, so the backend draws this frame's segments.</summary>
    public int Order => 999;

    /// <summary>The key that shows and hides the view.</summary>
    public Key ToggleKey { get; set; } = Key.F4;

    /// <summary>True while the view is shown.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            // Both lists are emptied on every assignment, so hiding leaves no stale segments in
            // Lines, and showing starts without old rays. A null RayLog stops the recording.
            _visible = value;
            _lines.Clear();
            _rays.Clear();
            PhysicsWorld.Of(_host).RayLog = value ? _rays : null;
        }
    }

    /// <summary>The segments to draw this frame; empty while hidden.</summary>
    public ReadOnlySpan<DebugLine> Lines => CollectionsMarshal.AsSpan(_lines);

    void IEngineModule.FrameStart()
    {
        _input ??= _host.GetModule<InputState>();
        if (_input is not null && _input.GetKeyDown(ToggleKey))
        {
            // Set through the property, not the field, so that the lists and RayLog change along
            // with the flag.
            Visible = !_visible;
        }
    }

    void IEngineModule.Render()
    {
        if (!_visible)
        {
            return;
        }

        // Clearing invalidates the content of a span taken earlier from Lines, so a reader should
        // fetch it afresh each frame.
        _lines.Clear();
        var physics = PhysicsWorld.Of(_host);
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            AddCollider(colliders[i]);
        }

        _contacts.Clear();
        physics.GatherContactPoints(_contacts);
        foreach (var point in _contacts)
        {
            AddCross(point);
        }

        foreach (var (from, to) in _rays)
        {
            _lines.Add(new DebugLine(from, to, RayColor));
        }

        // Emptied only after the rays have become segments, so that each is drawn in one frame and
        // the list does not grow while the view stays open.
        _rays.Clear();
    }

    /// <summary>
    /// The order of the tests decides: a trigger keeps its colour whether or not it has a
    /// rigidbody, and the sleep state is asked only for colliders attached to one.
    /// </summary>
    private static Color ColorOf(Collider collider)
    {
        if (collider.IsTrigger)
        {
            return TriggerColor;
        }

        if (collider.AttachedRigidbody is null)
        {
            return StaticColor;
        }

        return PhysicsWorld.IsAsleep(collider) ? SleepingColor : AwakeColor;
    }

    private void AddCollider(Collider collider)
    {
        if (!collider.IsActiveAndEnabled)
        {
            return;
        }

        var color = ColorOf(collider);
        var world = collider.Transform.LocalToWorldMatrix;
        switch (collider)
        {
            case BoxCollider box:
                AddBox(box.Center, box.Size * 0.5f, world, color);
                break;
            case SphereCollider sphere:
                AddSphere(sphere.Center, sphere.Radius, world, color);
                break;
            case CapsuleCollider capsule:
                AddCapsule(capsule, world, color);
                break;
            default:
                // Bounds are taken as world-space already, hence the identity matrix; applying the
                // collider's own matrix would transform them twice.
                var bounds = collider.Bounds;
                AddBox(bounds.Center, bounds.Extents, Matrix4x4.Identity, color);
                break;
        }
    }

    private void AddBox(Vector3 center, Vector3 half, in Matrix4x4 world, Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The bits of the index pick the sign per axis: 1 for X, 2 for Y, 4 for Z. Corner 5
            // (binary 101) is +X, -Y, +Z.
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = Vector3.Transform(center + local, world);
        }

        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Two corners share an edge when their indices differ in one bit. Starting only
                // from the corner where that bit is clear gives each of the 12 edges once: corner
                // 0 joins 1, 2 and 4, corner 7 starts none.
                if ((i & bit) == 0)
                {
                    _lines.Add(new DebugLine(corners[i], corners[i | bit], color));
                }
            }
        }
    }

    private void AddSphere(Vector3 center, float radius, in Matrix4x4 world, Color color)
    {
        // Three circles, one in each of the local XY, YZ and ZX planes.
        AddArc(center, Vector3.UnitX * radius, Vector3.UnitY * radius, 1f, world, color);
        AddArc(center, Vector3.UnitY * radius, Vector3.UnitZ * radius, 1f, world, color);
        AddArc(center, Vector3.UnitZ * radius, Vector3.UnitX * radius, 1f, world, color);
    }

    private void AddCapsule(CapsuleCollider capsule, in Matrix4x4 world, Color color)
    {
        var (axis, sideA, sideB) = capsule.Direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            CapsuleDirection.Z => (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            _ => (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        };
        var radius = capsule.Radius;
        // Distance from the centre to each cap's centre, along the axis. Height 2 with radius 0.5
        // gives 0.5; a height below twice the radius is clamped to 0, so both caps meet at the
        // centre and the outline is a sphere's.
        var reach = MathF.Max(0f, (capsule.Height * 0.5f) - radius) * axis;
        var top = capsule.Center + reach;
        var bottom = capsule.Center - reach;
        AddArc(top, sideA * radius, sideB * radius, 1f, world, color);
        AddArc(bottom, sideA * radius, sideB * radius, 1f, world, color);
        AddArc(top, sideA * radius, axis * radius, 0.5f, world, color);
        AddArc(top, sideB * radius, axis * radius, 0.5f, world, color);
        // Both directions are negated so that these half circles bulge along -axis, away from the
        // middle, as the top ones do along +axis.
        AddArc(bottom, -sideA * radius, -axis * radius, 0.5f, world, color);
        AddArc(bottom, -sideB * radius, -axis * radius, 0.5f, world, color);
        AddSegment(top + (sideA * radius), bottom + (sideA * radius), world, color);
        AddSegment(top - (sideA * radius), bottom - (sideA * radius), world, color);
        AddSegment(top + (sideB * radius), bottom + (sideB * radius), world, color);
        AddSegment(top - (sideB * radius), bottom - (sideB * radius), world, color);
    }

    // A circle (turns = 1) or half circle (0.5) in the plane of u and v, starting at u and turning towards v.
    private void AddArc(Vector3 center, Vector3 u, Vector3 v, float turns, in Matrix4x4 world, Color color)
    {
        // One turn gives 16 segments and half a turn 8, so the step is 22.5 degrees in both cases.
        var segments = (int)(CircleSegments * turns);
        var step = MathF.Tau * turns / segments;
        var previous = Vector3.Transform(center + u, world);
        for (var i = 1; i <= segments; i++)
        {
            var angle = i * step;
            // The point is computed in local space and transformed afterwards, so the collider's
            // scale and rotation shape the curve as well.
            var next = Vector3.Transform(center + (u * MathF.Cos(angle)) + (v * MathF.Sin(angle)), world);
            _lines.Add(new DebugLine(previous, next, color));
            previous = next;
        }
    }

    private void AddSegment(Vector3 from, Vector3 to, in Matrix4x4 world, Color color) =>
        _lines.Add(new DebugLine(Vector3.Transform(from, world), Vector3.Transform(to, world), color));

    /// <summary>
    /// The point is used as world space and the arms are not scaled by a collider: each line
    /// reaches 0.15 to either side, 0.3 in all.
    /// </summary>
    private void AddCross(Vector3 point)
    {
        _lines.Add(new DebugLine(point - (Vector3.UnitX * CrossSize), point + (Vector3.UnitX * CrossSize), ContactColor));
        _lines.Add(new DebugLine(point - (Vector3.UnitY * CrossSize), point + (Vector3.UnitY * CrossSize), ContactColor));
        _lines.Add(new DebugLine(point - (Vector3.UnitZ * CrossSize), point + (Vector3.UnitZ * CrossSize), ContactColor));
    }
}
