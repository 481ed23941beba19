/*
 * Checks that PathComponent passes on edits of its BezierPath through PathUpdated and that its
 * world-space Path follows both edits and the transform. Each test counts the events and compares
 * path lengths. A TestHost must exist before game objects are created.
 */
using System.Numerics;
using Engine.Paths;

namespace Engine.Tests.Paths;

[Collection("Host")]
public sealed class PathComponentTests
{
    [Fact]
    public void EditRaisesTheUpdateAndRebuildsTheWorldPath()
    {
        using var t = new TestHost();
        var road = new GameObject("road").AddComponent<PathComponent>();
        road.BezierPath = new BezierPath([Vector3.Zero, new Vector3(0f, 0f, 10f)]);
        var updates = 0;
        road.PathUpdated += () => updates++;
        Assert.Equal(10f, road.Path.Length, 3);

        road.BezierPath.AddAnchor(new Vector3(0f, 0f, 25f));
        Assert.Equal(1, updates);
        Assert.Equal(25f, road.Path.Length, 2);

        // Moving the object shifts the world path but is not an edit, so the count stays at 1.
        road.Transform.Position = new Vector3(3f, 0f, 0f);
        Assert.Equal(new Vector3(3f, 0f, 0f), road.Path.GetPointAtDistance(0f, EndOfPathInstruction.Stop));
        Assert.Equal(1, updates);
    }

    [Fact]
    public void ClonedPathIsItsOwnAndStillReportsEdits()
    {
        using var t = new TestHost();
        var template = GameObject.CreateTemplate("level");
        template.AddComponent<PathComponent>().BezierPath = new BezierPath([Vector3.Zero, new Vector3(0f, 0f, 10f)]);
        var road = EngineObject.Instantiate(template).GetComponent<PathComponent>()!;
        var updates = 0;
        road.PathUpdated += () => updates++;

        // Moving the clone's end anchor from 10 to 4 must notify the clone's listener and leave
        // the template 10 long.
        road.BezierPath.SetAnchor(1, new Vector3(0f, 0f, 4f));
        Assert.Equal(1, updates);
        Assert.Equal(4f, road.Path.Length, 3);
        Assert.Equal(10f, template.GetComponent<PathComponent>()!.Path.Length, 3);
    }
}
