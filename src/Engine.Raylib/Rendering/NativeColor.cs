/*
 * Scales each channel by 255, rounds and clamps it, so 0.5 becomes 128 and 1.2 becomes 255; the
 * second overload also multiplies alpha beforehand.
 */
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Engine float colours to native 8-bit colours.</summary>
internal static class NativeColor
{
    public static Color From(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color From(EngineColor c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
