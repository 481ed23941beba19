using System.Collections.Concurrent;
using Engine.Rendering;
using Engine.UI;

namespace Korvane.Content.Ui;

/// <summary>The shared white shapes behind panels and buttons: nine-sliced rounded rectangles by corner radius, and a disc.</summary>
public static class UiSprites
{
    private static readonly ConcurrentDictionary<int, Sprite> rounded = new();
    private static Sprite? disc;

    /// <summary>Large enough that round buttons up to about 300 units keep a crisp edge.</summary>
    public static Sprite Disc => disc ??= ProceduralSprites.Circle(256);

    public static Sprite Rounded(int radius) => rounded.GetOrAdd(radius, static r => ProceduralSprites.RoundedRect(r));
}
