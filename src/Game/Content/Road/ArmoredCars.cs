using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;
using Image = Engine.UI.Image;

namespace Korvane.Content.Road;

/// <summary>Makes a vehicle armoured: it takes several hits, shown by a health bar that floats over it from the first hit on.</summary>
public static class ArmoredCars
{
    public const float BarHeight = 4.4f;

    private const int Radius = 17;
    private static readonly Color SteelCore = Color.FromBytes(120, 124, 132);
    private static readonly Vector2 BarSize = new(240f, 36f);

    /// <summary>Arms <paramref name="vehicle"/>; its bar goes on <paramref name="bars"/>, the level's canvas of health bars, or it has none.</summary>
    public static ArmoredCarController Arm(VehicleController vehicle, float hitsToDeath, RectTransform? bars)
    {
        var armored = vehicle.GameObject.AddComponent<ArmoredCarController>();
        armored.hitsToDeath = hitsToDeath;

        // The laser wears the armour down while it rests on the car's hull and cuts it in two on the killing hit.
        var sliceable = vehicle.GameObject.AddComponent<LaserSliceableObject>();
        sliceable.Init(vehicle.rigidbody, null, vehicle);
        sliceable.CapColor = SteelCore;
        if (bars is null)
        {
            return armored;
        }

        armored.healthBar = HealthBar(bars, vehicle.Name);
        var follow = armored.healthBar.GameObject.AddComponent<ScreenFollow>();
        follow.target = vehicle.Transform;
        follow.worldOffset = new Vector3(0f, BarHeight, 0f);
        return armored;
    }

    /// <summary>The level's canvas for health bars, drawn under the screens.</summary>
    public static RectTransform Canvas(Transform level)
    {
        var go = GameObject.Create<RectTransform>("Health Bars", template: true);
        go.Transform.SetParent(level, false);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.Mode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchMode = ScreenMatchMode.Expand;
        go.AddComponent<Canvas>().SortingOrder = -1;
        return (RectTransform)go.Transform;
    }

    private static Slider HealthBar(RectTransform bars, string owner)
    {
        var track = Rect(bars, owner + " Health", Vector2.Zero, Vector2.Zero, BarSize);
        Rounded(track, Palette.PanelDark);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = Rect(track, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero);
        fill.OffsetMin = new Vector2(5f, 5f);
        fill.OffsetMax = new Vector2(-5f, -5f);
        Rounded(fill, Palette.Negative);
        slider.FillRect = fill;
        track.GameObject.SetActive(false);
        return slider;
    }

    private static RectTransform Rect(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name, template: true).Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        return rect;
    }

    private static void Rounded(RectTransform rect, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = UiSprites.Rounded(Radius);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
    }
}
