using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Korvane.Source;

/// <summary>The game's sounds by name, and the one call each feature makes to play one.</summary>
/// <remarks>The clips are synthesised once per process (see the content's sound patches); until the scene hands over the bank every call is silent.</remarks>
public static class GameSounds
{
    public const string EngineHum = "EngineHum";
    public const string RivalEngine = "RivalEngine";
    public const string Grab = "Grab";
    public const string GrabHum = "GrabHum";
    public const string Throw = "Throw";
    public const string ImpactMetal = "ImpactMetal";
    public const string ImpactThud = "ImpactThud";
    public const string ImpactClink = "ImpactClink";
    public const string CarCrash = "CarCrash";
    public const string Glass = "Glass";
    public const string CoinPickup = "CoinPickup";
    public const string CoinChime = "CoinChime";
    public const string UiClick = "UiClick";
    public const string CountTick = "CountTick";
    public const string WinFanfare = "WinFanfare";
    public const string FailSting = "FailSting";
    public const string FuseHiss = "FuseHiss";
    public const string Explosion = "Explosion";
    public const string Gunshot = "Gunshot";
    public const string RocketWhoosh = "RocketWhoosh";
    public const string RocketCatch = "RocketCatch";
    public const string LaserHum = "LaserHum";
    public const string LaserCut = "LaserCut";
    public const string ShopBuy = "ShopBuy";
    public const string AdOpen = "AdOpen";
    public const string AdClose = "AdClose";
    public const string MenuLoop = "MenuLoop";
    public const string PlayLoop = "PlayLoop";

    /// <summary>The rendered clips; set once by the scene.</summary>
    public static ClipBank? Bank { get; set; }

    /// <summary>The clip named <paramref name="name"/>, or null (an unknown name is logged once).</summary>
    public static AudioClip? Clip(string name) => Bank?.Get(name);

    /// <summary>Plays a sound of the world at <paramref name="position"/>, heard from the camera.</summary>
    public static void PlayAt(string name, Vector3 position, float volume = 1f, float pitch = 1f)
    {
        if (EngineHost.Current is { } host && Bank is not null)
        {
            host.Audio.PlayOneShotAt(Clip(name), position, volume, pitch);
        }
    }

    /// <summary>Plays a sound in both ears: the player's own car, and the hands.</summary>
    public static void Play(string name, float volume = 1f, float pitch = 1f)
    {
        if (EngineHost.Current is { } host && Bank is not null)
        {
            host.Audio.PlayOneShot(Clip(name), volume, pitch);
        }
    }

    /// <summary>Plays a sound of the screens.</summary>
    public static void PlayUI(string name, float volume = 1f, float pitch = 1f)
    {
        if (EngineHost.Current is { } host && Bank is not null)
        {
            host.Audio.PlayOneShot(Clip(name), volume, pitch, AudioGroup.UI);
        }
    }

    /// <summary>Adds a looping source of <paramref name="name"/> to <paramref name="owner"/>, not yet playing; spatial ones are heard from where the owner is.</summary>
    public static AudioSource AddLoop(GameObject owner, string name, bool spatial, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var source = owner.AddComponent<AudioSource>();
        source.Clip = Clip(name);
        source.Loop = true;
        source.Spatial = spatial;
        source.Volume = volume;
        return source;
    }
}
