using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>The sky behind cameras that clear to the sky: a vertical gradient, bottom (0) to middle (0.5) to top (1).</summary>
public sealed class SkyGradient : Component
{
    private Gradient _gradient = Gradient.FromKeys(
        new GradientColorKey(new Color(0.98f, 0.84f, 0.7f), 0f),
        new GradientColorKey(new Color(0.62f, 0.8f, 0.95f), 0.5f),
        new GradientColorKey(new Color(0.26f, 0.52f, 0.88f), 1f));

    /// <summary>The sky colours from the horizon below (0) to the top of the view (1).</summary>
    public Gradient Gradient
    {
        get => _gradient;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _gradient = value;
            if (TintsFog)
            {
                RenderSystem.Current.FogColor = value.Evaluate(0f);
            }
        }
    }

    /// <summary>When set, each new gradient also sets the fog to its horizon colour, so distant things melt into this sky.</summary>
    public bool TintsFog { get; set; }

    /// <summary>The colour at the bottom of the view.</summary>
    public Color Bottom => Gradient.Evaluate(0f);

    /// <summary>The colour in the middle of the view.</summary>
    public Color Middle => Gradient.Evaluate(0.5f);

    /// <summary>The colour at the top of the view.</summary>
    public Color Top => Gradient.Evaluate(1f);

    /// <summary>Sets the three colours.</summary>
    public void SetColors(Color bottom, Color middle, Color top) =>
        Gradient = Gradient.FromKeys(new GradientColorKey(bottom, 0f), new GradientColorKey(middle, 0.5f), new GradientColorKey(top, 1f));

    /// <inheritdoc />
    protected override void OnEnable() => RenderSystem.Current.Skies.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderSystem.Current.Skies.Remove(this);
}
