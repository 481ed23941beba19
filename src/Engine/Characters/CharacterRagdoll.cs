using System.Numerics;
using Engine.Animation.Core;
using Engine.Physics;
using Engine.Timing;

namespace Engine.Characters;

/// <summary>Switches a <see cref="Humanoid"/> between its animated pose and a jointed ragdoll.</summary>
/// <remarks>
/// While animated the parts are kinematic (or have their bodies switched off) and follow their transforms; the ragdoll samples their
/// poses every frame, so switching on hands each part the velocity it had in the pose. On, the parts
/// leave their nesting (each body moves freely under the character) and are joined by
/// <see cref="RagdollJoint"/>s to their skeleton parents, and the clip players and animators on this object
/// are paused. Off, the parts are nested again at their rest places and the animation goes on.
/// </remarks>
public sealed class CharacterRagdoll : Component
{
    // The pose history of each part, at the part's index in the humanoid's list (a part seen at another index starts afresh).
    [NonSerialized]
    private BodyPart?[] _sampledParts = [];

    [NonSerialized]
    private PoseHistory[] _samples = [];

    [NonSerialized]
    private readonly List<Component> _pausedAnimation = [];

    // The parts being switched on and the motions they get, kept between calls so switching allocates nothing.
    [NonSerialized]
    private BodyPart[] _motionParts = [];

    [NonSerialized]
    private Vector3[] _linear = [];

    [NonSerialized]
    private Vector3[] _angular = [];

    /// <summary>True while the parts are physics bodies.</summary>
    public bool IsRagdoll { get; private set; }

    /// <summary>The character whose parts this ragdoll moves.</summary>
    public Humanoid? Humanoid => GetComponent<Humanoid>();

    /// <summary>Makes the parts dynamic and joined; with <paramref name="velocity"/> every part moves at it, else at its pose velocity plus the character's.</summary>
    public void RagdollOn(Vector3? velocity = null)
    {
        var humanoid = Humanoid;
        if (IsRagdoll || humanoid == null)
        {
            return;
        }

        // Every motion is taken before anything moves. In arrays of the ragdoll's own: a list of tuples would be a
        // generic the precompiled image lacks, compiled on the spot in the frame of a blast that knocks many down.
        var owner = GetComponent<IRagdollCharacter>();
        var carried = owner?.Velocity ?? Vector3.Zero;
        var parts = humanoid.Parts;
        if (_motionParts.Length < parts.Count)
        {
            Array.Resize(ref _motionParts, parts.Count);
            Array.Resize(ref _linear, parts.Count);
            Array.Resize(ref _angular, parts.Count);
        }

        var count = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part == null)
            {
                continue;
            }

            _motionParts[count] = part;
            (_linear[count], _angular[count]) = velocity is { } v ? (v, Vector3.Zero) : PoseVelocity(part, carried);
            count++;
        }

        IsRagdoll = true;
        foreach (var component in GameObject.Components)
        {
            if (component is IAnimated && component.Enabled)
            {
                component.Enabled = false;
                _pausedAnimation.Add(component);
            }
        }

        for (var i = 0; i < count; i++)
        {
            _motionParts[i].Transform.SetParent(Transform, true);
        }

        for (var i = 0; i < count; i++)
        {
            // A figure may keep its parts' bodies switched off while animated; the ragdoll needs every one.
            if (_motionParts[i].Body.Alive() is { } body)
            {
                body.IsKinematic = false;
                body.Enabled = true;
                body.Velocity = _linear[i];
                body.AngularVelocity = _angular[i];
            }
        }

        for (var i = 0; i < count; i++)
        {
            RagdollJoint.Join(_motionParts[i]);
        }

        Array.Clear(_motionParts, 0, count);
        owner?.OnRagdollChanged(true);
    }

    /// <summary>Stops the physics: the parts turn kinematic and go back to their rest places in the skeleton.</summary>
    public void RagdollOff()
    {
        var humanoid = Humanoid;
        if (!IsRagdoll || humanoid == null)
        {
            return;
        }

        IsRagdoll = false;
        foreach (var part in humanoid.Parts)
        {
            if (part == null)
            {
                continue;
            }

            if (part.GetComponent<RagdollJoint>().Alive() is { } joint)
            {
                DestroyImmediate(joint);
            }

            if (part.Body.Alive() is { } body)
            {
                body.IsKinematic = true;
            }
        }

        foreach (var part in humanoid.Parts)
        {
            if (part != null && part.SkeletonParent != null)
            {
                part.Transform.SetParent(part.SkeletonParent.Transform, false);
                part.Transform.LocalPosition = part.RestPosition;
                part.Transform.LocalRotation = part.RestRotation;
            }
        }

        Array.Clear(_sampledParts);
        foreach (var component in _pausedAnimation)
        {
            if (component != null)
            {
                component.Enabled = true;
            }
        }

        _pausedAnimation.Clear();
        GetComponent<IRagdollCharacter>()?.OnRagdollChanged(false);
    }

    /// <summary>Joins the parts again after some were added or cut away (does nothing while animated).</summary>
    public void RejoinParts()
    {
        if (!IsRagdoll || Humanoid.Alive() is not { } humanoid)
        {
            return;
        }

        foreach (var part in humanoid.Parts)
        {
            if (part == null)
            {
                continue;
            }

            if (part.GetComponent<RagdollJoint>().Alive() is { } joint)
            {
                DestroyImmediate(joint);
            }

            RagdollJoint.Join(part);
        }
    }

    /// <summary>Adds <paramref name="velocity"/> to every part's body (a throw on top of the fall).</summary>
    public void AddVelocity(Vector3 velocity)
    {
        foreach (var part in Humanoid.Alive()?.Parts ?? [])
        {
            if (part != null && part.Body.Alive() is { IsKinematic: false } body)
            {
                body.Velocity += velocity;
            }
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var humanoid = Humanoid;
        if (IsRagdoll || humanoid == null)
        {
            return;
        }

        var time = GameTime.Time;
        var parts = humanoid.Parts;
        if (_samples.Length < parts.Count)
        {
            Array.Resize(ref _samples, parts.Count);
            Array.Resize(ref _sampledParts, parts.Count);
        }

        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part == null)
            {
                continue;
            }

            // By index: the list's enumerator through its interface would allocate every frame.
            // A second sample in the same frame replaces the last one and keeps the one before.
            ref var history = ref _samples[i];
            if (!ReferenceEquals(_sampledParts[i], part))
            {
                _sampledParts[i] = part;
                history = default;
            }

            var previous = history.Last is { } last && last.Time < time ? history.Last : history.Previous;
            history = new PoseHistory(new PoseSample(part.Transform.Position, part.Transform.Rotation, time), previous);
        }
    }

    private bool TryGetHistory(BodyPart part, out PoseHistory history)
    {
        for (var i = 0; i < _sampledParts.Length; i++)
        {
            if (ReferenceEquals(_sampledParts[i], part))
            {
                history = _samples[i];
                return true;
            }
        }

        history = default;
        return false;
    }

    private (Vector3 Linear, Vector3 Angular) PoseVelocity(BodyPart part, Vector3 carried)
    {
        if (!TryGetHistory(part, out var history) || history.Last is not { } last)
        {
            return (carried, Vector3.Zero);
        }

        // The pose may not have moved yet this frame; then the last two samples tell its motion.
        var now = new PoseSample(part.Transform.Position, part.Transform.Rotation, GameTime.Time);
        var moved = now.Time > last.Time && (now.Position != last.Position || now.Rotation != last.Rotation);
        PoseSample? start = moved ? last : history.Previous;
        var to = moved ? now : last;
        if (start is not { } from || to.Time <= from.Time)
        {
            return (carried, Vector3.Zero);
        }

        var elapsed = to.Time - from.Time;
        var delta = Quaternion.Normalize(to.Rotation * Quaternion.Inverse(from.Rotation));
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var angular = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / elapsed) : Vector3.Zero;
        return (((to.Position - from.Position) / elapsed) + carried, angular);
    }

    // Values, so sampling every part every frame allocates nothing.
    private readonly record struct PoseSample(Vector3 Position, Quaternion Rotation, float Time);

    private readonly record struct PoseHistory(PoseSample? Last, PoseSample? Previous);
}
