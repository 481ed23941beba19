namespace Korvane.Content.Levels;

/// <summary>The world a level lives in and how much a level may hold; every level file is held to these before anything is built.</summary>
/// <remarks>The shipped levels use a fraction of each; the caps keep a bad file from hanging the frame loop or the path sampler.</remarks>
public static class LevelLimits
{
    /// <summary>Largest level file, in bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Every road point lies within this many metres of the origin on each axis.</summary>
    public const float WorldExtent = 5000f;

    /// <summary>Longest road, in metres measured along its points.</summary>
    public const float MaxRoadLength = 10000f;

    /// <summary>Most points a road may have.</summary>
    public const int MaxRoadPoints = 256;

    /// <summary>Widest road, in metres.</summary>
    public const float MaxRoadWidth = 40f;

    /// <summary>Thickest road, in metres.</summary>
    public const float MaxRoadThickness = 10f;

    /// <summary>How far above or below the road anything may be placed, in metres.</summary>
    public const float MaxHeight = 50f;

    /// <summary>Most vehicles in a level's own list, and most enemies in one module.</summary>
    public const int MaxVehicles = 24;

    /// <summary>Most props on a level's road.</summary>
    public const int MaxProps = 200;

    /// <summary>Most coins over all of a level's coin rows.</summary>
    public const int MaxCoins = 500;

    /// <summary>Most holes, and most springboards, in a level.</summary>
    public const int MaxRoadFeatures = 32;

    /// <summary>Most modules in a level, and most spawners in one module.</summary>
    public const int MaxModules = 16;

    /// <summary>Most objects one spawner keeps alive.</summary>
    public const int MaxSpawned = 100;

    /// <summary>Fastest speed a vehicle or the player may be given, in metres per second.</summary>
    public const float MaxSpeed = 100f;

    /// <summary>Most hits an armoured vehicle may take.</summary>
    public const float MaxHits = 1000f;

    /// <summary>Longest duration (a tween, a pause, a spawn period), in seconds.</summary>
    public const float MaxSeconds = 60f;

    /// <summary>Longest hole or springboard along the road, in metres.</summary>
    public const float MaxFeatureLength = 200f;

    /// <summary>Longest name or description.</summary>
    public const int MaxTextLength = 200;

    /// <summary>Most gunmen at a level's road side.</summary>
    public const int MaxGunmen = 32;

    /// <summary>Most gunmen riding one vehicle.</summary>
    public const int MaxRiders = 4;

    /// <summary>Most shots one gunman has.</summary>
    public const int MaxAmmo = 100;

    /// <summary>Most steps in one enemy vehicle's script.</summary>
    public const int MaxActions = 32;

    /// <summary>Shortest time between two shots of a machine gun or two rockets, in seconds.</summary>
    public const float MinFireInterval = 0.2f;

    /// <summary>Highest road materials index.</summary>
    public const int MaxRoadMaterialsId = 99;

    /// <summary>Most road triggers in a level.</summary>
    public const int MaxTriggers = 32;

    /// <summary>Most actions one trigger runs.</summary>
    public const int MaxTriggerActions = 8;

    /// <summary>Highest consumable id a trigger may name.</summary>
    public const int MaxConsumableId = 15;

    /// <summary>Most pieces of cargo one truck carries.</summary>
    public const int MaxCargo = 6;

    /// <summary>Most tutorial hands one level shows.</summary>
    public const int MaxTutorials = 8;
}
