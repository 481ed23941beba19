/*
 * Inspects the pixels of each icon that the Icons class exposes. Reflection finds the static
 * sprite properties, so a new icon joins both tests without being listed here. One test judges
 * each icon alone for colour, margins, coverage and centring; the other compares the icons in
 * pairs.
 */
using System.Reflection;
using Engine.Rendering;
using Korvane.Content.Ui;

namespace Game.Tests.Content;

public sealed class IconsTests
{
    private const int Size = 128;

    /// <summary>
    /// Supplies property names instead of sprites, so each icon becomes a separate case that is
    /// identified by its name.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var property in IconProperties())
        {
            data.Add(property.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EachIconIsAWhiteShapeWithSoftEdgesCentredInItsSquare(string name)
    {
        var sprite = Icon(name);
        var texture = Assert.IsType<Texture2D>(sprite.Texture);
        Assert.Equal((Size, Size), (texture.Width, texture.Height));
        // Reading the property twice must give the same sprite, not a newly painted one.
        Assert.Same(sprite, Icon(name));

        int clear = 0, solid = 0, soft = 0;
        // The bounds start inverted so that the first counted pixel replaces them all. Right and
        // bottom are exclusive, hence the x + 1 and y + 1 below.
        int left = Size, right = 0, top = Size, bottom = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = texture.GetPixel(x, y);
                if (c.A <= 0f)
                {
                    clear++;
                    continue;
                }

                Assert.Equal((1f, 1f, 1f), (c.R, c.G, c.B));
                Assert.False(x == 0 || y == 0 || x == Size - 1 || y == Size - 1, $"{name} touches the edge at {x},{y}");
                if (c.A >= 1f)
                {
                    solid++;
                }
                else
                {
                    soft++;
                }

                // Only pixels at least half opaque count towards the bounds, so faint edges do not
                // shift the measured centre.
                if (c.A >= 0.5f)
                {
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x + 1), Math.Min(top, y), Math.Max(bottom, y + 1));
                }
            }
        }

        const int pixels = Size * Size;
        // Of 16384 pixels, both the clear and the solid count must lie in 1638..14745, which rules
        // out nearly empty and nearly full icons.
        Assert.InRange(clear, pixels / 10, pixels * 9 / 10);
        Assert.InRange(solid, pixels / 10, pixels * 9 / 10);
        Assert.InRange(soft, 1, solid / 2);
        // The middle of the bounds must be within 6 pixels of 64. For example, a shape on columns
        // 20..107 has bounds 20 and 108, whose middle is 64.
        Assert.InRange((left + right) / 2, 64 - 6, 64 + 6);
        Assert.InRange((top + bottom) / 2, 64 - 6, 64 + 6);
    }

    [Fact]
    public void NoTwoIconsLookAlike()
    {
        var icons = IconProperties().Select(p => (p.Name, Texture: (Texture2D)((Sprite)p.GetValue(null)!).Texture)).ToList();
        for (var i = 0; i < icons.Count; i++)
        {
            // Starting after i visits each pair once and never compares an icon with itself.
            for (var j = i + 1; j < icons.Count; j++)
            {
                var differing = 0;
                for (var y = 0; y < Size; y++)
                {
                    for (var x = 0; x < Size; x++)
                    {
                        // The threshold of half the alpha range ignores small differences in edge
                        // softness.
                        if (MathF.Abs(icons[i].Texture.GetPixel(x, y).A - icons[j].Texture.GetPixel(x, y).A) > 0.5f)
                        {
                            differing++;
                        }
                    }
                }

                // The limit is 16384 / 20 = 819, so at least 820 pixels must differ.
                Assert.True(differing > Size * Size / 20, $"{icons[i].Name} and {icons[j].Name} differ in only {differing} pixels");
            }
        }
    }

    private static IEnumerable<PropertyInfo> IconProperties() =>
        typeof(Icons).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.PropertyType == typeof(Sprite));

    /// <summary>
    /// The properties are static, so GetValue takes no instance. An unknown name fails here with a
    /// null reference.
    /// </summary>
    private static Sprite Icon(string name) => (Sprite)typeof(Icons).GetProperty(name)!.GetValue(null)!;
}
