using System.Numerics;
using Engine;

namespace Korvane.Source;

/// <summary>Scorched lines made once and handed out in turn, never twice for the same place in a row.</summary>
public sealed class LaserMarkLinesPool : Component
{
    public int amount = 40;
    public LaserMarkLine? markLineTemplate;
    public Queue<LaserMarkLine> markLines = new();
    public Vector3 previousPosition;

    /// <summary>The next line, or null when <paramref name="positionToCompare"/> is the last position asked for.</summary>
    public LaserMarkLine? GetLine(Vector3 positionToCompare)
    {
        if (positionToCompare == previousPosition || markLines.Count == 0)
        {
            return null;
        }

        previousPosition = positionToCompare;
        var line = markLines.Dequeue();
        markLines.Enqueue(line);
        return line;
    }

    protected override void Awake()
    {
        if (markLineTemplate == null)
        {
            return;
        }

        for (var i = 0; i < amount; i++)
        {
            var line = Instantiate(markLineTemplate.GameObject, Transform).GetComponent<LaserMarkLine>();
            if (line != null)
            {
                markLines.Enqueue(line);
            }
        }
    }
}
