using System.Numerics;

namespace Engine.Mathematics;

/// <summary>The game's random numbers, drawn from the current host's sequence (<see cref="EngineHost.Random"/>).</summary>
public static class GameRandom
{
    /// <summary>The sequence every call below draws from.</summary>
    public static RandomSource Source => EngineHost.Running.Random;

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value => Source.Value;

    /// <summary>A point inside or on the sphere of radius 1.</summary>
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;

    /// <summary>A point on the sphere of radius 1.</summary>
    public static Vector3 OnUnitSphere => Source.OnUnitSphere;

    /// <summary>A point inside or on the circle of radius 1.</summary>
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;

    /// <summary>Restarts the host's sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => Source.Seed(seed);

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); <paramref name="minInclusive"/> when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>A value between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);
}
