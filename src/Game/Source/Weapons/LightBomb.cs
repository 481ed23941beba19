using Engine.Diagnostics;

namespace Korvane.Source;

/// <summary>The small bomb: its blast breaks plain vehicles, takes half an armoured car's health and throws what it hit.</summary>
public sealed class LightBomb : PlayerThrowableAmmo
{
    private const float Upwards = 5f;

    public override void ExecuteExplodeEffect()
    {
        var pushed = BlastAround(halvesArmour: true, Upwards);
        Log.Info(pushed.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
