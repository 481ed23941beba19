using System.Numerics;
using Engine.Mathematics;

namespace Korvane.Content.Levels;

/// <summary>One level as authored in its data file.</summary>
public sealed class LevelFile
{
    public string name = "";
    public SkyColors sky = new();
    public RoadSpec road = new();

    /// <summary>Problems that make the level unusable, each naming the file and the field.</summary>
    public List<string> Validate(string file)
    {
        var errors = new List<string>();
        if (road.points.Count < 2)
        {
            errors.Add($"{file}: road.points needs at least 2 points, has {road.points.Count}");
        }

        for (var i = 0; i < road.points.Count; i++)
        {
            if (road.points[i].Length != 3 || road.points[i].Any(v => !float.IsFinite(v)))
            {
                errors.Add($"{file}: road.points[{i}] must be three finite numbers [x, y, z]");
            }
        }

        if (!(road.width > 0f) || !float.IsFinite(road.width))
        {
            errors.Add($"{file}: road.width must be above 0, is {road.width}");
        }

        foreach (var (field, value) in new[] { ("bottom", sky.bottom), ("middle", sky.middle), ("top", sky.top) })
        {
            if (!Color.TryParseHex(value, out _))
            {
                errors.Add($"{file}: sky.{field} \"{value}\" is not a colour like \"#RRGGBB\"");
            }
        }

        return errors;
    }

    public IEnumerable<Vector3> RoadPoints() => road.points.Select(p => new Vector3(p[0], p[1], p[2]));

    /// <summary>The sky gradient of a level.</summary>
    public sealed class SkyColors
    {
        public string bottom = "#FAD6AA";
        public string middle = "#96C8F0";
        public string top = "#3A76D6";
    }

    /// <summary>The road: anchor points of its centre line, its width and thickness.</summary>
    public sealed class RoadSpec
    {
        public float width = 8f;
        public float thickness = 0.6f;
        public List<float[]> points = [];
    }
}
