using System.Numerics;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>Keyed animation of an object tree: curves on properties of objects by relative path, named events, a length and a loop flag.</summary>
/// <remarks>
/// An asset shared by every player that plays it. Paths are resolved against the player's own
/// object ("" is that object, "Arm/Hand" a grandchild). Vector helpers key straight lines between
/// the given values. The length is the set length or the last key or event, whichever is later.
/// </remarks>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = [];
    private readonly List<ClipEvent> _events = [];
    private readonly float _setLength;

    /// <summary>An empty clip.</summary>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name;
        _setLength = MathF.Max(0f, length);
        Length = _setLength;
        Loop = loop;
    }

    /// <summary>The clip's name (what named-clip lists and logs show).</summary>
    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; private set; }

    /// <summary>Whether playback wraps around at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>The animated properties.</summary>
    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>The named events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Bumped whenever curves change, so players bind again.</summary>
    internal int Version { get; private set; }

    /// <summary>Sets (or replaces) the curve of one property at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(string path, ClipProperty property, AnimationCurve curve)
    {
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new ClipCurve(path, property, curve));
        Version++;
        Refit();
        return this;
    }

    /// <summary>Adds a named event at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        var index = _events.FindLastIndex(e => e.Time <= time) + 1;
        _events.Insert(index, new ClipEvent(time, name));
        Refit();
        return this;
    }

    /// <summary>Keys the local position.</summary>
    public AnimationClip SetLocalPosition(string path, params (float Time, Vector3 Value)[] keys) =>
        SetVector(path, ClipProperty.LocalPositionX, keys);

    /// <summary>Keys the local rotation as Euler angles in degrees.</summary>
    public AnimationClip SetLocalEulerAngles(string path, params (float Time, Vector3 Value)[] keys) =>
        SetVector(path, ClipProperty.LocalRotationX, keys);

    /// <summary>Keys the local scale.</summary>
    public AnimationClip SetLocalScale(string path, params (float Time, Vector3 Value)[] keys) =>
        SetVector(path, ClipProperty.LocalScaleX, keys);

    /// <summary>Keys the active flag; it switches at each key.</summary>
    public AnimationClip SetActive(string path, params (float Time, bool Active)[] keys) =>
        SetCurve(path, ClipProperty.Active, AnimationCurve.Steps([.. keys.Select(static k => (k.Time, k.Active ? 1f : 0f))]));

    /// <summary>Keys a canvas group's alpha.</summary>
    public AnimationClip SetAlpha(string path, params (float Time, float Value)[] keys) =>
        SetCurve(path, ClipProperty.CanvasGroupAlpha, AnimationCurve.Through(keys));

    /// <summary>Keys a UI graphic's colour.</summary>
    public AnimationClip SetColor(string path, params (float Time, Color Value)[] keys)
    {
        SetCurve(path, ClipProperty.ColorR, AnimationCurve.Through([.. keys.Select(static k => (k.Time, k.Value.R))]));
        SetCurve(path, ClipProperty.ColorG, AnimationCurve.Through([.. keys.Select(static k => (k.Time, k.Value.G))]));
        SetCurve(path, ClipProperty.ColorB, AnimationCurve.Through([.. keys.Select(static k => (k.Time, k.Value.B))]));
        return SetCurve(path, ClipProperty.ColorA, AnimationCurve.Through([.. keys.Select(static k => (k.Time, k.Value.A))]));
    }

    /// <summary>Keys a UI rectangle's anchored position.</summary>
    public AnimationClip SetAnchoredPosition(string path, params (float Time, Vector2 Value)[] keys)
    {
        SetCurve(path, ClipProperty.AnchoredPositionX, AnimationCurve.Through([.. keys.Select(static k => (k.Time, k.Value.X))]));
        return SetCurve(path, ClipProperty.AnchoredPositionY, AnimationCurve.Through([.. keys.Select(static k => (k.Time, k.Value.Y))]));
    }

    private AnimationClip SetVector(string path, ClipProperty first, (float Time, Vector3 Value)[] keys)
    {
        SetCurve(path, first, AnimationCurve.Through([.. keys.Select(static k => (k.Time, k.Value.X))]));
        SetCurve(path, first + 1, AnimationCurve.Through([.. keys.Select(static k => (k.Time, k.Value.Y))]));
        return SetCurve(path, first + 2, AnimationCurve.Through([.. keys.Select(static k => (k.Time, k.Value.Z))]));
    }

    private void Refit()
    {
        var length = _setLength;
        foreach (var curve in _curves)
        {
            length = MathF.Max(length, curve.Curve.Duration);
        }

        foreach (var e in _events)
        {
            length = MathF.Max(length, e.Time);
        }

        Length = length;
    }
}
