using Engine.Mathematics;
using Engine.Rendering;
using Engine;

namespace Korvane.Source;

/// <summary>The colours of the ground vortex's three layers; the root layer's maximum is the force colour of the grab outline and the hand glow.</summary>
public sealed class VortexGroundEffectSettingsSO
{
    public const string LiveAssetName = "ForceColor";
    public const string DefaultsAssetName = "ForceColorDefaultColors";

    public MinMaxColor rootColor;
    public MinMaxColor raysColor;
    public MinMaxColor pulseColor;

    /// <summary>The force colour when no settings are loaded.</summary>
    public static Color Fallback { get; } = Color.FromBytes(64, 200, 255);

    public MinMaxColor RootColor => rootColor;

    public MinMaxColor RaysColor => raysColor;

    public MinMaxColor PulseColor => pulseColor;

    /// <summary>The force colour now: the scene's vortex settings, else the live asset, else <see cref="Fallback"/>.</summary>
    public static Color ForceColor
    {
        get
        {
            if (VortexGroundEffectInitializer.Default.Alive() is { } vortex && vortex.Settings is { } settings)
            {
                return settings.rootColor.Color;
            }

            return Engine.Content.Resources.TryGet<VortexGroundEffectSettingsSO>(LiveAssetName, out var live) ? live.rootColor.Color : Fallback;
        }
    }

    public void SetRootColor(Color min, Color max) => rootColor = new MinMaxColor(min, max);

    public void SetRootColorMin(Color min) => rootColor = rootColor with { Min = min };

    public void SetRootColorMax(Color max) => rootColor = rootColor with { Max = max };

    public void SetRaysColor(Color color) => raysColor = raysColor with { Max = color };

    public void SetPulseColor(Color min, Color max) => pulseColor = new MinMaxColor(min, max);
}
