using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;

namespace Korvane.Source;

/// <summary>Makes an object grabbable: names the body the hand moves, reports grabs, outlines the object within reach.</summary>
public sealed class Draggable : Component
{
    private const float OutlineWidth = 0.01f;

    public Rigidbody? rigidbody;
    public bool fastPullToPlayer;
    public bool touchingByPlayer;
    public bool touchedByPlayer;
    public Renderer[] renderers = [];

    // Whether the outlines were last set shown (null: not set since the renderers were found).
    private bool? outlineShown;

    // Shared by every draggable of the thread, so shots that start each frame find their renderers without a new list.
    [ThreadStatic]
    private static List<Renderer>? candidates;

    public Draggable()
    {
        OnDragStart = () => { };
        OnDragEnd = () => { };
    }

    public event Action OnDragStart;

    public event Action OnDragEnd;

    /// <summary>Collects the renderers that can draw an outline, each with a material of its own.</summary>
    public void FindRenderer()
    {
        var found = candidates ??= [];
        GetComponentsInChildren(found);
        var kept = 0;
        for (var i = 0; i < found.Count; i++)
        {
            var candidate = found[i];
            if (candidate.SharedMaterial is { } material && material.HasProperty(Material.OutlineProperty))
            {
                candidate.Material = new Material(material);
                found[kept++] = candidate;
            }
        }

        renderers = kept == 0 ? [] : CollectionsMarshal.AsSpan(found)[..kept].ToArray();
        found.Clear();
        outlineShown = null;
    }

    public void InvokeOnDragStart()
    {
        touchingByPlayer = true;
        touchedByPlayer = true;
        Haptics.Play(HapticKind.Pop);
        OnDragStart();
    }

    public void InvokeOnDragEnd()
    {
        touchingByPlayer = false;
        Haptics.Play(HapticKind.Pop);
        OnDragEnd();
    }

    protected override void Start()
    {
        if (rigidbody == null)
        {
            rigidbody = GetComponent<Rigidbody>();
        }

        FindRenderer();
    }

    protected override void Update()
    {
        var player = PlayerController.Current;
        var reach = DataGameMain.Default?.maxDragDistance ?? 0f;
        var inReach = player != null && Vector3.Distance(Transform.Position, player.Transform.Position) < reach;

        // Most things are out of reach most of the time: their outline is turned off once, and only one shown follows the force colour.
        if (!inReach && outlineShown == false)
        {
            return;
        }

        var color = VortexGroundEffectSettingsSO.ForceColor;
        foreach (var outlined in renderers)
        {
            if (outlined == null || outlined.Material is not { } material)
            {
                continue;
            }

            material.SetFloat(Material.OutlineProperty, inReach ? OutlineWidth : 0f);
            material.SetColor(Material.OutlineColorProperty, color);
        }

        outlineShown = inReach;
    }
}
