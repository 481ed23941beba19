using System.Numerics;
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
        var kept = new List<Renderer>();
        foreach (var candidate in GetComponentsInChildren<Renderer>())
        {
            if (candidate.SharedMaterial is { } material && material.HasProperty(Material.OutlineProperty))
            {
                candidate.Material = new Material(material);
                kept.Add(candidate);
            }
        }

        renderers = [.. kept];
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
        foreach (var outlined in renderers)
        {
            if (outlined == null || outlined.Material is not { } material)
            {
                continue;
            }

            material.SetFloat(Material.OutlineProperty, inReach ? OutlineWidth : 0f);
            material.SetColor(Material.OutlineColorProperty, VortexGroundEffectSettingsSO.ForceColor);
        }
    }
}
