/*
 * Describes each icon as a function from a point to a signed distance, built by joining, cutting
 * and intersecting the primitives of IconPainter. Icons hands these functions to
 * IconPainter.Paint, which calls them once per pixel, and LockedTile samples Lock directly. They
 * change no shared state and only read the static vertex arrays, so they can run on several
 * threads at once. Subtracting a constant from a distance grows the shape by that many pixels and
 * rounds its outer corners.
 */
using System.Numerics;
using static Korvane.Content.Ui.IconPainter;

namespace Korvane.Content.Ui;

/// <summary>The distance fields of the icons, in the painter's 128-pixel frame; strokes stay 10 pixels or more so they survive at 64.</summary>
internal static class IconShapes
{
    private static readonly Vector2[] BagBody = [new(-38f, 14f), new(38f, 14f), new(46f, -52f), new(-46f, -52f)];
    /// <summary>
    /// The corners span x from -33 to 43, so the triangle sits 5 pixels right of centre, which
    /// offsets the weight of its upright left side.
    /// </summary>
    private static readonly Vector2[] PlayTriangle = [new(-33f, 44f), new(43f, 0f), new(-33f, -44f)];
    private static readonly Vector2[] BackMountain = [new(-58f, -44f), new(-14f, 34f), new(30f, -44f)];
    private static readonly Vector2[] FrontMountain = [new(-6f, -44f), new(24f, 8f), new(58f, -44f)];
    private static readonly Vector2[] SkullNose = [new(0f, -8f), new(7f, -20f), new(-7f, -20f)];
    private static readonly Vector2[] CameraLens = [new(26f, 0f), new(56f, 24f), new(56f, -24f)];
    private static readonly Vector2[] CarCabin = [new(-34f, 8f), new(24f, 8f), new(10f, 36f), new(-24f, 36f)];

    public static float Shop(Vector2 p)
    {
        // Moving the sample point down by 8 moves the drawing up by 8. The bag then reaches from
        // -58 + 8 = -50 to 41 + 8 = 49, nearly centred.
        p += new Vector2(0f, -8f);
        var body = Polygon(p, BagBody) - 6f;
        // The second term is negative only above y = 14, so just the upper half of the ring is
        // kept, standing on the bag's top edge.
        var handle = Intersect(Ring(p, new Vector2(0f, 14f), 22f, 10f), -(p.Y - 14f));
        var holes = Union(Circle(p, new Vector2(-22f, 0f), 5f), Circle(p, new Vector2(22f, 0f), 5f));
        return Subtract(Union(body, handle), holes);
    }

    public static float Settings(Vector2 p)
    {
        // Repeat folds the plane into eight sectors, so one box near +y becomes eight teeth. The
        // box starts at 46 - 12 = 34, inside the disc's radius of 40, so no gap opens at the root.
        var tooth = Box(Repeat(p, 8), new Vector2(0f, 46f), new Vector2(10f, 12f), 3f);
        return Subtract(Union(Circle(p, Vector2.Zero, 40f), tooth), Circle(p, Vector2.Zero, 16f));
    }

    public static float Environment(Vector2 p)
    {
        var sun = Circle(p, new Vector2(30f, 36f), 15f);
        var front = Polygon(p, FrontMountain) - 2f;
        // Cutting with the front mountain grown by 6 leaves a clear 6-pixel gap, without which the
        // two white shapes would merge.
        var back = Subtract(Polygon(p, BackMountain) - 2f, front - 6f);
        return Union(sun, Union(front, back));
    }

    public static float Coin(Vector2 p)
    {
        var disc = Circle(p, Vector2.Zero, 56f);
        var groove = Ring(p, Vector2.Zero, 44f, 6f);
        // The class name is needed: a bare Star would find this class's own one-argument method.
        var mark = IconPainter.Star(p, new Vector2(0f, -2f), 26f, 11f, 5) - 2f;
        return Subtract(Subtract(disc, groove), mark);
    }

    // A square on its corner with a circle on each upper edge: tangent lobes with no seams.
    public static float Heart(Vector2 p)
    {
        const float side = 62f;
        var c = new Vector2(0f, -6f);
        var square = Box(Rotate(p, c, 45f), c, new Vector2(side * 0.5f), 4f);
        // 0.3536 is √2 / 4. An upper edge's midpoint lies 31 pixels from the centre along a
        // diagonal, which is 31 / √2 = 21.9 on each axis, the same as 62 × 0.3536.
        var offset = side * 0.3536f;
        var lobes = Union(Circle(p, c + new Vector2(-offset, offset), side * 0.5f), Circle(p, c + new Vector2(offset, offset), side * 0.5f));
        return Union(square, lobes);
    }

    public static float Lock(Vector2 p)
    {
        var body = Box(p, new Vector2(0f, -22f), new Vector2(44f, 34f), 10f);
        var arch = Intersect(Ring(p, new Vector2(0f, 20f), 26f, 12f), -(p.Y - 20f));
        // The legs share the arch's radius and width, so they continue it without a step, and they
        // end at y = 0, well below the body's top at 12.
        var legs = Union(Segment(p, new Vector2(-26f, 20f), new Vector2(-26f, 0f), 12f), Segment(p, new Vector2(26f, 20f), new Vector2(26f, 0f), 12f));
        var keyhole = Union(Circle(p, new Vector2(0f, -16f), 9f), Box(p, new Vector2(0f, -32f), new Vector2(4.5f, 12f), 2f));
        return Subtract(Union(body, Union(arch, legs)), keyhole);
    }

    public static float Play(Vector2 p) => Polygon(p, PlayTriangle) - 6f;

    public static float Pause(Vector2 p) =>
        Union(Box(p, new Vector2(-22f, 0f), new Vector2(13f, 42f), 5f), Box(p, new Vector2(22f, 0f), new Vector2(13f, 42f), 5f));

    public static float Cross(Vector2 p) =>
        Union(Segment(p, new Vector2(-36f, -36f), new Vector2(36f, 36f), 22f), Segment(p, new Vector2(-36f, 36f), new Vector2(36f, -36f), 22f));

    public static float Aim(Vector2 p)
    {
        var ring = Ring(p, Vector2.Zero, 36f, 9f);
        // Folding into four sectors turns the single tick into four, while the ring and the dot
        // use the unfolded point.
        var folded = Repeat(p, 4);
        var tick = Segment(folded, new Vector2(0f, 20f), new Vector2(0f, 54f), 9f);
        return Union(Union(ring, tick), Circle(p, Vector2.Zero, 6f));
    }

    /// <summary>
    /// The lower tips reach down only 56 × cos 36° = 45 pixels against 56 for the top one, so the
    /// centre is lowered by 4 to balance the star.
    /// </summary>
    public static float Star(Vector2 p) => IconPainter.Star(p, new Vector2(0f, -4f), 56f, 25f, 5) - 4f;

    public static float Skull(Vector2 p)
    {
        var head = Union(Circle(p, new Vector2(0f, 12f), 42f), Box(p, new Vector2(0f, -30f), new Vector2(26f, 20f), 8f));
        var eyes = Union(Circle(p, new Vector2(-17f, 8f), 12f), Circle(p, new Vector2(17f, 8f), 12f));
        // The slits run down to -52, past the jaw's lower edge at -50, so they open at the bottom.
        var teeth = Union(Box(p, new Vector2(-9f, -44f), new Vector2(2.5f, 8f)), Box(p, new Vector2(9f, -44f), new Vector2(2.5f, 8f)));
        return Subtract(head, Union(Union(eyes, Polygon(p, SkullNose)), teeth));
    }

    public static float Hand(Vector2 p)
    {
        // Shifts the drawing right by 7: the thumb reaches -51 and the last finger 37.5, which
        // become -44 and 44.5.
        p -= new Vector2(7f, 0f);
        var palm = Box(p, new Vector2(4f, -22f), new Vector2(30f, 30f), 14f);
        var fingers = Union(
            Union(Segment(p, new Vector2(-19f, -10f), new Vector2(-19f, 30f), 13f), Segment(p, new Vector2(-2f, -10f), new Vector2(-2f, 44f), 13f)),
            Union(Segment(p, new Vector2(15f, -10f), new Vector2(15f, 40f), 13f), Segment(p, new Vector2(31f, -10f), new Vector2(31f, 26f), 13f)));
        var thumb = Segment(p, new Vector2(-18f, -30f), new Vector2(-44f, -2f), 14f);
        return Union(palm, Union(fingers, thumb));
    }

    public static float Video(Vector2 p)
    {
        p += new Vector2(3f, 12f);
        var body = Box(p, new Vector2(-16f, 0f), new Vector2(36f, 30f), 10f);
        var lens = Polygon(p, CameraLens) - 3f;
        var reels = Union(Circle(p, new Vector2(-34f, 42f), 13f), Circle(p, new Vector2(2f, 42f), 13f));
        // Only the camera body and reels are cut by the small hub circles; the lens is joined
        // afterwards.
        return Union(Subtract(Union(body, reels), Union(Circle(p, new Vector2(-34f, 42f), 4f), Circle(p, new Vector2(2f, 42f), 4f))), lens);
    }

    public static float Back(Vector2 p)
    {
        var tip = new Vector2(-40f, 0f);
        // All three strokes start at the same tip with the same width, so their round caps
        // coincide and the point has no seam.
        var shaft = Segment(p, tip, new Vector2(42f, 0f), 18f);
        var head = Union(Segment(p, tip, new Vector2(-6f, 34f), 18f), Segment(p, tip, new Vector2(-6f, -34f), 18f));
        return Union(shaft, head);
    }

    // An open ring with a gap at the top right; the head sits on the gap's lower end and points up into it.
    public static float Restart(Vector2 p)
    {
        const float radius = 36f;
        p += new Vector2(4f, 0f);
        // The first half-plane keeps what lies above a ray at about 10° from +x, the second what
        // lies right of a ray at about 80°; together they form the 70° wedge cut from the ring.
        var gap = Intersect(HalfPlane(p, Vector2.Zero, new Vector2(0.17f, -0.985f)), HalfPlane(p, Vector2.Zero, new Vector2(-0.985f, 0.17f)));
        var ring = Subtract(Ring(p, Vector2.Zero, radius, 13f), gap);
        var along = new Vector2(-0.17f, 0.985f);
        var across = new Vector2(0.985f, 0.17f);
        // The gap's lower end on the ring's centre line; across points outward along that ray and
        // along is perpendicular to it, so both must change with the wedge.
        var end = across * radius;
        Span<Vector2> head = [end + (along * 22f), end + (across * 17f) - (along * 2f), end - (across * 17f) - (along * 2f)];
        return Union(ring, Polygon(p, head) - 2f);
    }

    public static float Bomb(Vector2 p)
    {
        var body = Circle(p, new Vector2(-8f, -10f), 44f);
        var cap = Box(Rotate(p, new Vector2(22f, 22f), -45f), new Vector2(22f, 22f), new Vector2(13f, 9f), 3f);
        var fuse = Segment(p, new Vector2(28f, 28f), new Vector2(38f, 42f), 6f);
        var spark = IconPainter.Star(p, new Vector2(44f, 50f), 13f, 5f, 4);
        // Keeps only the arc with x below -12 and y above -4, a highlight on the upper left.
        var shine = Intersect(Ring(p, new Vector2(-8f, -10f), 30f, 7f), Intersect(p.X + 12f, -(p.Y + 4f)));
        return Union(Subtract(Union(body, cap), shine), Union(fuse, spark));
    }

    // A ray gun firing a beam to the right.
    public static float Laser(Vector2 p)
    {
        var body = Box(p, new Vector2(-26f, 16f), new Vector2(28f, 13f), 8f);
        var barrel = Box(p, new Vector2(14f, 16f), new Vector2(16f, 6f), 3f);
        var grip = Box(Rotate(p, new Vector2(-36f, -14f), 15f), new Vector2(-36f, -14f), new Vector2(10f, 20f), 5f);
        // Keeps the lower half of the ring, which hangs from the body's underside at 16 - 13 = 3.
        var guard = Intersect(Ring(p, new Vector2(-16f, 3f), 12f, 5f), p.Y - 3f);
        var flash = IconPainter.Star(p, new Vector2(36f, 16f), 16f, 6f, 4);
        var beam = Segment(p, new Vector2(36f, 16f), new Vector2(58f, 16f), 8f);
        return Union(Union(body, barrel), Union(Union(grip, guard), Union(flash, beam)));
    }

    // A fat finned bomb falling nose first: heavier than the round one at a glance.
    public static float HeavyBomb(Vector2 p)
    {
        p = Rotate(p, Vector2.Zero, -30f);
        var body = Segment(p, new Vector2(0f, -23f), new Vector2(0f, 5f), 56f);
        // The band's half-width of 40 exceeds the body's radius of 28, so the cut goes right
        // through and splits the body in two.
        var band = Box(p, new Vector2(0f, -1f), new Vector2(40f, 4f));
        var stem = Box(p, new Vector2(0f, 35f), new Vector2(8f, 10f), 2f);
        var fins = Box(p, new Vector2(0f, 45f), new Vector2(24f, 6f), 3f);
        var shine = Intersect(Ring(p, new Vector2(0f, -15f), 18f, 6f), Intersect(p.X + 6f, -(p.Y + 7f)));
        return Union(Subtract(Subtract(body, band), shine), Union(stem, fins));
    }

    // A hand pointing up with its index finger: press here, then go up.
    public static float Finger(Vector2 p)
    {
        var index = Segment(p, new Vector2(-4f, -6f), new Vector2(-4f, 46f), 20f);
        var fist = Box(p, new Vector2(6f, -28f), new Vector2(26f, 22f), 12f);
        var thumb = Segment(p, new Vector2(-22f, -20f), new Vector2(-36f, 2f), 16f);
        return Union(index, Union(fist, thumb));
    }

    // A side view: the wheel arches are cut a little wider than the wheels so each wheel reads on its own.
    public static float Car(Vector2 p)
    {
        var body = Box(p, new Vector2(0f, -2f), new Vector2(58f, 16f), 8f);
        var cabin = Polygon(p, CarCabin) - 3f;
        var rear = new Vector2(-32f, -20f);
        var front = new Vector2(32f, -20f);
        var arches = Union(Circle(p, rear, 20f), Circle(p, front, 20f));
        var wheels = Union(Circle(p, rear, 14f), Circle(p, front, 14f));
        // Wheels are joined after the arches are cut, or the cut would remove them; radii 20 and
        // 14 leave a 6-pixel gap.
        return Union(Subtract(Union(body, cabin), arches), wheels);
    }

    public static float Target(Vector2 p)
    {
        var rings = Union(Ring(p, Vector2.Zero, 50f, 11f), Ring(p, Vector2.Zero, 27f, 11f));
        return Union(rings, Circle(p, Vector2.Zero, 8f));
    }
}
