using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>A scorch left by the beam: it glows for a moment, then cools and fades away.</summary>
public sealed class BurnMark : Component
{
    public MeshRenderer? markRenderer;
    public float lifetime = 1.6f;
    public Color hot = new(1f, 0.55f, 0.2f, 1f);
    public Color cold = new(0.08f, 0.06f, 0.05f, 0.85f);

    private Material? material;
    private Transform? home;
    private float age;

    public float Age => age;

    /// <summary>Takes every mark off <paramref name="target"/> before it is cut, so the marks are not cut with it and stay in their pool.</summary>
    public static void Lift(GameObject target)
    {
        foreach (var mark in target.GetComponentsInChildren<BurnMark>(includeInactive: true))
        {
            mark.GameObject.SetActive(false);
            mark.Transform.SetParent(mark.home, false);
        }
    }

    /// <summary>Starts the mark afresh where it was just placed.</summary>
    public void Burn()
    {
        age = 0f;
        Paint();
    }

    protected override void Awake()
    {
        home = Transform.Parent;
        if (markRenderer != null && markRenderer.SharedMaterial is { } shared)
        {
            // Each mark fades on its own clock, so each wears its own copy.
            material = new Material(shared);
            markRenderer.SharedMaterial = material;
        }
    }

    protected override void Update()
    {
        age += GameTime.DeltaTime;
        if (age >= lifetime)
        {
            GameObject.SetActive(false);
            return;
        }

        Paint();
    }

    private void Paint()
    {
        if (material == null)
        {
            return;
        }

        var t = age / lifetime;
        var heat = MathF.Max(0f, 1f - (t * 5f));
        var colour = Color.Lerp(cold, hot, heat);
        material.Color = colour with { A = cold.A * (1f - (t * t)) };
        material.SetColor(Material.EmissionColorProperty, new Color(hot.R * heat * 3f, hot.G * heat * 3f, hot.B * heat * 3f, 1f));
    }
}
