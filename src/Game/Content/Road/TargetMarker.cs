using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Korvane.Content.Road;

/// <summary>The word over a car the level asks the player to destroy, turned to the player who follows it.</summary>
public static class TargetMarker
{
    public const string Text = "TARGET";

    public static WorldLabel Add(VehicleController vehicle, float height) => Add(vehicle.Transform, height);

    /// <summary>The word over any target, <paramref name="height"/> above its origin.</summary>
    public static WorldLabel Add(Transform target, float height)
    {
        var go = GameObject.CreateTemplate("Target Marker");
        go.Transform.SetParent(target, false);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        go.Transform.LocalRotation = QuaternionUtil.AngleAxis(180f, Vector3.UnitY);
        var label = go.AddComponent<WorldLabel>();
        label.Text = Text;
        label.Size = 0.9f;
        label.MaxScreenFraction = 0.05f;
        label.Color = Palette.Negative;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        return label;
    }
}
