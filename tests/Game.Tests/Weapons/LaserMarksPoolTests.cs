/*
 * Checks the order in which the two laser mark pools hand out their objects. Each pool holds
 * three, so the fourth one handed out shows the wrap back to the first. Marks advance at every
 * call except one for the origin, while lines also refuse a place equal to the one before.
 */
using System.Numerics;
using Engine;
using Korvane.Source;
using TestSupport;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class LaserMarksPoolTests
{
    /// <summary>
    /// Neither place is the origin, for which the mark pool returns null.
    /// </summary>
    private static readonly Vector3 Here = new(1f, 0f, 2f);
    private static readonly Vector3 There = new(-3f, 0f, 5f);

    [Fact]
    public void MarksComeInTurnEvenForTheSamePlaceAndNeverForTheOrigin()
    {
        using var host = new TestHost();
        var pool = Pool<LaserMarksPool>(p => p.markTemplate = GameObject.CreateTemplate("Mark").Transform);
        // Copied before the first call, so the order is compared with the pool as it was filled.
        var made = pool.marks.ToArray();

        Transform?[] handed = [pool.GetMark(Here), pool.GetMark(Here), pool.GetMark(There), pool.GetMark(Here), pool.GetMark(Vector3.Zero)];

        Assert.Equal([made[0], made[1], made[2], made[0], null], handed);
        // Marks come out inactive; showing them is left to the caller.
        Assert.All(made, m => Assert.False(m.GameObject.ActiveSelf));
    }

    [Fact]
    public void AMarkThatWentWithTheObjectItBurnedIsReplacedByAFreshOne()
    {
        using var host = new TestHost();
        var pool = Pool<LaserMarksPool>(p => p.markTemplate = GameObject.CreateTemplate("Mark").Transform);
        var first = pool.GetMark(Here)!;
        var burned = new GameObject("Crate");
        first.SetParent(burned.Transform, true);
        EngineObject.DestroyImmediate(burned);
        // These two calls use up the second and third marks, so the next one comes round to the
        // mark destroyed with the crate.
        pool.GetMark(Here);
        pool.GetMark(Here);

        var next = pool.GetMark(Here);

        Assert.True(next != null);
        // The fresh mark takes the place of the lost one, so the pool is back at three live marks.
        Assert.Equal(3, pool.marks.Count(m => m != null));
    }

    [Fact]
    public void LinesComeInTurnButNotTwiceInARowForTheSamePlace()
    {
        using var host = new TestHost();
        var template = GameObject.CreateTemplate("Line").AddComponent<LaserMarkLine>();
        template.GameObject.AddComponent<Engine.Rendering.LineRenderer>();
        var pool = Pool<LaserMarkLinesPool>(p => p.markLineTemplate = template);
        var made = pool.markLines.ToArray();

        LaserMarkLine?[] handed = [pool.GetLine(Here), pool.GetLine(Here), pool.GetLine(There), pool.GetLine(Here), pool.GetLine(Here)];

        // A refused call uses up no line: Here gives the first, its repeat null, There the second,
        // Here again the third, as the last place was There, and its repeat null.
        Assert.Equal([made[0], null, made[1], made[2], null], handed);
        Assert.All(made, l => Assert.NotNull(l.lineRenderer));
    }

    // Three marks: enough to see the fourth come back round.
    private static T Pool<T>(Action<T> configure)
        where T : Component, new()
    {
        // Configured as a template, so the template and amount are in place before the instance
        // wakes and fills itself.
        var go = GameObject.CreateTemplate("Pool");
        var pool = go.AddComponent<T>();
        configure(pool);
        switch (pool)
        {
            case LaserMarksPool marks:
                marks.amount = 3;
                break;
            case LaserMarkLinesPool lines:
                lines.amount = 3;
                break;
        }

        return EngineObject.Instantiate(go).GetComponent<T>()!;
    }
}
