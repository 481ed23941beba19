namespace Korvane.Source;

/// <summary>The big bomb: its blast breaks every vehicle in reach, armoured ones too, and throws them high.</summary>
public sealed class HeavyBomb : PlayerThrowableAmmo
{
    private const float Upwards = 30f;

    public override void ExecuteExplodeEffect() => BlastAround(halvesArmour: false, Upwards);
}
