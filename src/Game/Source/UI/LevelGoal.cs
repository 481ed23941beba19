using Engine;

namespace Korvane.Source;

/// <summary>The one line that tells the player, as the level starts, what wins it.</summary>
public static class LevelGoal
{
    public const string Race = "Finish first!";
    public const string Targets = "Destroy every target!";
    public const string RaceAndTargets = "Destroy the targets and finish first!";

    /// <summary>The goal of <paramref name="level"/>: rivals to beat, targets to destroy (a modular level brings its targets module by module), or both; "" when it has neither.</summary>
    public static string Of(LevelController level)
    {
        var own = PlayerController.Current.Alive()?.vehicleCtrl;
        var race = level.vehiclesInRace.Exists(v => v != null && v != own);
        var targets = level.modular || level.killToWinObjects.Length > 0;
        return (race, targets) switch
        {
            (true, true) => RaceAndTargets,
            (true, false) => Race,
            (false, true) => Targets,
            _ => "",
        };
    }
}
