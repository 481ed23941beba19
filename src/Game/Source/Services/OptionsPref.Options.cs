using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Source;

public sealed partial class OptionsPref
{
    /// <summary>The values of one set; colours are kept at 8 bits per channel.</summary>
    public sealed record Options
    {
        public bool chromakeyEnabled;
        public Color chromakeyColor = Color.FromBytes(0, 177, 64);
        public bool hideRoadEnvironment;
        public bool hideBackgroundEnvironment;
        public bool hideHealthbar;
        public Color skin = Color.White;
        public Color sleeve1 = Color.White;
        public Color sleeve2 = Color.White;
        public bool hideInter;

        /// <summary>The vortex colours kept with the set.</summary>
        public VortexGroundEffectSettingsSO? forceEffectColorsSettings;

        /// <summary>The sky colours; none leaves the skies as the level and environment paint them.</summary>
        public Gradient? skyGradient;

        /// <summary>A copy that shares nothing with this one.</summary>
        public Options Copy() => this with { skyGradient = skyGradient is null ? null : Gradient.FromKeys(skyGradient.ColorKeys) };
    }
}
