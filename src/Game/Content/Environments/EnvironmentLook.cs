using Engine.Mathematics;

namespace Korvane.Content.Environments;

/// <summary>The colours one environment is made of.</summary>
/// <param name="SkyBottom">The sky at the horizon.</param>
/// <param name="SkyMiddle">The sky half way up.</param>
/// <param name="SkyTop">The sky overhead.</param>
/// <param name="Ground">The ground or water.</param>
/// <param name="Road">The road's top in its three variants.</param>
/// <param name="RoadSides">The road's kerbs.</param>
/// <param name="Accent">The silhouettes on the gallery picture.</param>
public sealed record EnvironmentLook(Color SkyBottom, Color SkyMiddle, Color SkyTop, Color Ground, Color[] Road, Color RoadSides, Color Accent);
