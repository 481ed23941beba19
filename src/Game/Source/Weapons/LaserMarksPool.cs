using System.Numerics;
using Engine;

namespace Korvane.Source;

/// <summary>Burn marks made once and handed out in turn: the oldest mark moves to the newest burn.</summary>
public sealed class LaserMarksPool : Component
{
    public int amount = 40;
    public Transform? markTemplate;
    public Queue<Transform> marks = new();
    public Vector3 previousPosition;

    /// <summary>The next mark, or null for the position the pool compares with (which stays at the origin).</summary>
    public Transform? GetMark(Vector3 positionToCompare)
    {
        if (positionToCompare == previousPosition || marks.Count == 0)
        {
            return null;
        }

        // A mark goes with the object it burned; a fresh one takes its turn.
        var mark = marks.Dequeue();
        if (mark == null)
        {
            mark = Make();
        }

        marks.Enqueue(mark);
        return mark;
    }

    protected override void Awake()
    {
        if (markTemplate == null)
        {
            return;
        }

        for (var i = 0; i < amount; i++)
        {
            marks.Enqueue(Make());
        }
    }

    private Transform Make()
    {
        var mark = Instantiate(markTemplate!.GameObject, Transform).Transform;
        mark.GameObject.SetActive(false);
        return mark;
    }
}
