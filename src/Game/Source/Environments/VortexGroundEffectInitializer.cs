using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The ground vortex effect: pushes its settings' colours into its three particle layers and opens the colour picker for them.</summary>
public sealed class VortexGroundEffectInitializer : Component
{
    public VortexGroundEffectSettingsSO? Settings;
    public ParticleSystem? particleSystemRoot;
    public ParticleSystem? particleSystemRays;
    public ParticleSystem? particleSystemPulse;

    public VortexGroundEffectInitializer()
    {
        Default = this;
    }

    public delegate void onSelectedColor(Color color);

    public static VortexGroundEffectInitializer? Default { get; private set; }

    public void ChangeColor()
    {
        if (Settings is null)
        {
            return;
        }

        SetStartColor(particleSystemRoot, Settings.rootColor);
        SetStartColor(particleSystemRays, Settings.raysColor);
        SetStartColor(particleSystemPulse, Settings.pulseColor);
    }

    /// <summary>Opens the colour picker at <paramref name="defaultColor"/>; only a confirmed colour reaches <paramref name="onSelectedColor"/>.</summary>
    public void OpenColorPicker(Color defaultColor, string message, onSelectedColor onSelectedColor) =>
        ColorPicker.Open(defaultColor, message, color => onSelectedColor(color));

    protected override void Start() => ChangeColor();

    protected override void OnDestroy()
    {
        if (Default == this)
        {
            Default = null;
        }
    }

    private static void SetStartColor(ParticleSystem? particles, MinMaxColor color)
    {
        if (particles != null)
        {
            particles.StartColor = color;
        }
    }
}
