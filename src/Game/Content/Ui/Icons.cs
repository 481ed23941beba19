/*
 * Serves each icon as a shared sprite, painted once and then kept in a dictionary under its
 * property's name. Each property passes that name and a distance function from IconShapes to Get,
 * which paints through IconPainter on a miss. PaintAhead fills the same dictionary in the
 * background by reading the properties listed in Every, so it is optional.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine.Rendering;

namespace Korvane.Content.Ui;

/// <summary>The game's icons: white on transparent, 128×128, painted on first use and shared, so images tint them.</summary>
public static class Icons
{
    /// <summary>
    /// Concurrent because workers and callers may ask at the same moment; two may paint the same
    /// icon, but one sprite is stored and both receive it.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Sprite> painted = new(StringComparer.Ordinal);

    /// <summary>
    /// The name is both cache key and sprite name, so it must differ for each icon.
    /// </summary>
    public static Sprite Shop => Get(nameof(Shop), IconShapes.Shop);

    public static Sprite Settings => Get(nameof(Settings), IconShapes.Settings);

    public static Sprite Environment => Get(nameof(Environment), IconShapes.Environment);

    public static Sprite Coin => Get(nameof(Coin), IconShapes.Coin);

    public static Sprite Heart => Get(nameof(Heart), IconShapes.Heart);

    public static Sprite Lock => Get(nameof(Lock), IconShapes.Lock);

    public static Sprite Play => Get(nameof(Play), IconShapes.Play);

    public static Sprite Pause => Get(nameof(Pause), IconShapes.Pause);

    public static Sprite Cross => Get(nameof(Cross), IconShapes.Cross);

    public static Sprite Aim => Get(nameof(Aim), IconShapes.Aim);

    public static Sprite Star => Get(nameof(Star), IconShapes.Star);

    public static Sprite Skull => Get(nameof(Skull), IconShapes.Skull);

    public static Sprite Hand => Get(nameof(Hand), IconShapes.Hand);

    public static Sprite Video => Get(nameof(Video), IconShapes.Video);

    public static Sprite Back => Get(nameof(Back), IconShapes.Back);

    public static Sprite Restart => Get(nameof(Restart), IconShapes.Restart);

    public static Sprite Bomb => Get(nameof(Bomb), IconShapes.Bomb);

    public static Sprite Laser => Get(nameof(Laser), IconShapes.Laser);

    public static Sprite HeavyBomb => Get(nameof(HeavyBomb), IconShapes.HeavyBomb);

    public static Sprite Finger => Get(nameof(Finger), IconShapes.Finger);

    public static Sprite Car => Get(nameof(Car), IconShapes.Car);

    public static Sprite Target => Get(nameof(Target), IconShapes.Target);

    /// <summary>Paints every icon on worker threads while the screens are built; an icon asked for first is painted where it is asked for.</summary>
    public static void PaintAhead() => _ = PaintingAhead.Value;

    /// <summary>
    /// A new icon needs an entry here too, or it is painted only when first asked for.
    /// </summary>
    private static readonly Func<Sprite>[] Every =
    [
        () => Shop,
        () => Settings,
        () => Environment,
        () => Coin,
        () => Heart,
        () => Lock,
        () => Play,
        () => Pause,
        () => Cross,
        () => Aim,
        () => Star,
        () => Skull,
        () => Hand,
        () => Video,
        () => Back,
        () => Restart,
        () => Bomb,
        () => Laser,
        () => HeavyBomb,
        () => Finger,
        () => Car,
        () => Target,
    ];

    /// <summary>
    /// Lazy makes repeated PaintAhead calls start a single pass, and Task.Run keeps the caller from
    /// waiting for it.
    /// </summary>
    private static readonly Lazy<Task> PaintingAhead = new(() => Task.Run(() => Parallel.ForEach(Every, icon => icon())));

    /// <summary>
    /// The shape travels as an argument, so the static lambda captures nothing.
    /// </summary>
    private static Sprite Get(string name, Func<Vector2, float> shape) =>
        painted.GetOrAdd(name, static (key, s) => IconPainter.Paint(key, s), shape);
}
