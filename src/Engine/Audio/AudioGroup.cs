namespace Engine.Audio;

/// <summary>The mixer group a sound plays in; each has a volume under the master volume.</summary>
public enum AudioGroup
{
    /// <summary>Sounds of the world: engines, impacts, explosions.</summary>
    Effects = 0,

    /// <summary>Sounds of the screens: clicks, counters, fanfares.</summary>
    UI = 1,

    /// <summary>Music loops.</summary>
    Music = 2,
}
