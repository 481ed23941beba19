/*
 * Builds the benchmark level directly in a physics world, without game objects or components. The
 * constructor creates the road, boxes, ragdolls and movers from the shared layout, with two
 * helpers applying common body settings. Step then gives each mover a velocity towards its next
 * lane position before advancing the world, so the step count and the world move together.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Bench.Physics;

/// <summary><see cref="LevelLayout"/> on raw Jitter2, with the body settings the engine layer uses.</summary>
public sealed class RawLevelScene : IDisposable
{
    private readonly World _world = new();
    private readonly List<RigidBody> _movers = [];
    private int _step;

    public RawLevelScene()
    {
        var road = Body(MotionType.Static);
        var mesh = new TriangleMesh(LevelLayout.RoadVertices().Select(v => (JVector)v).ToArray(), LevelLayout.RoadTriangles());
        foreach (var triangle in TriangleShape.CreateAllShapes(mesh))
        {
            // Preserve skips the mass update for each triangle; the road is static, so its mass
            // plays no part.
            road.AddShape(triangle, MassInertiaUpdateMode.Preserve);
        }

        for (var i = 0; i < LevelLayout.Boxes; i++)
        {
            Box(LevelLayout.BoxPosition(i), Vector3.One, MotionType.Dynamic);
        }

        for (var r = 0; r < LevelLayout.Ragdolls; r++)
        {
            var origin = LevelLayout.RagdollOrigin(r);
            var parts = LevelLayout.Parts.Select(p => Box(origin + p.Position, p.Size, MotionType.Dynamic)).ToArray();
            foreach (var (part, pivot, axis, swing) in LevelLayout.Joints)
            {
                var parent = parts[LevelLayout.Parts[part].Parent];
                // The pivot is a world position, stored relative to the bodies' current poses, so
                // the parts must already be in place.
                _world.CreateConstraint<BallSocket>(parts[part], parent).Initialize(origin + pivot);
                _world.CreateConstraint<ConeLimit>(parts[part], parent).Initialize(axis, AngularLimit.FromDegree(0f, swing));
            }
        }

        for (var i = 0; i < LevelLayout.Movers; i++)
        {
            _movers.Add(Box(LevelLayout.MoverPosition(i, 0), LevelLayout.MoverSize, MotionType.Kinematic));
        }
    }

    public void Step()
    {
        // Movers are built at step 0, so the count rises first and they aim for step 1.
        _step++;
        for (var i = 0; i < _movers.Count; i++)
        {
            var mover = _movers[i];
            // This is the velocity that covers the gap in one step: mover 0 goes from z 100 to
            // about 100.375 in the first step, so about 22.5 m/s.
            mover.Velocity = ((JVector)LevelLayout.MoverPosition(i, _step) - mover.Position) * (1f / LevelLayout.Dt);
        }

        _world.Step(LevelLayout.Dt, multiThread: false);
    }

    public void Dispose() => _world.Dispose();

    private RigidBody Body(MotionType motion)
    {
        var body = _world.CreateRigidBody();
        body.MotionType = motion;
        body.Friction = 0.6f;
        body.Restitution = 0f;
        return body;
    }

    private RigidBody Box(Vector3 position, Vector3 size, MotionType motion)
    {
        var body = Body(motion);
        body.AddShape(new BoxShape(size));
        // This follows AddShape because the inertia for the 1 kg mass is worked out from the
        // attached shape.
        body.SetMassInertia(1f);
        body.Position = position;
        body.DeactivationThreshold = (0.1f, 0.1f);
        var angular = 0.05f * LevelLayout.Dt;
        // The angular share is 0.05/60, about 0.00083, turned into a/(1 + a), which leaves 1/(1 +
        // a) of the spin after a step.
        body.Damping = (0f, angular / (1f + angular));
        return body;
    }
}
