using System.Numerics;
using Engine;
using Engine.Paths;

namespace Korvane.Source;

/// <summary>Keeps an object on a road at a distance, offset from the centre line the way vehicles are.</summary>
public sealed class MonoAttachToPath : Component
{
    public PathComponent? path;
    public Vector2 offset;
    public Vector3 startPosition;

    private Vector3 _editorPrevPosition;
    private Quaternion _editorPrevRotation;

    public void UpdateViewByPathDistance(float distance)
    {
        if (path == null)
        {
            return;
        }

        var frame = PathFrame.At(path.Path, distance, offset, EndOfPathInstruction.Loop);
        Transform.SetPositionAndRotation(frame.Position, frame.Rotation);
    }

    /// <summary>Slides the object onto the closest point of the road; level tools call it after moving the object.</summary>
    public void UpdateView()
    {
        if (path == null || (Transform.Position == _editorPrevPosition && Transform.Rotation == _editorPrevRotation))
        {
            return;
        }

        var road = path.Path;
        var distance = road.GetClosestDistanceAlongPath(Transform.Position);
        var frame = PathFrame.At(road, distance, Vector2.Zero, EndOfPathInstruction.Loop);
        var position = road.GetClosestPointOnPath(Transform.Position) + (frame.Normal * offset.X) + (frame.Up * offset.Y);
        Transform.SetPositionAndRotation(position, frame.Rotation);
        _editorPrevPosition = Transform.Position;
        _editorPrevRotation = Transform.Rotation;
    }

    protected override void Start() => startPosition = Transform.Position;
}
