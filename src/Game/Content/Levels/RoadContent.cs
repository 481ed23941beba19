using Engine;
using Engine.Paths;
using Korvane.Content.Road;
using Korvane.Source;

namespace Korvane.Content.Levels;

/// <summary>Puts a level file's props, coin rows, cash bales and springboards on its road.</summary>
public static class RoadContent
{
    /// <summary>Places everything; gives the props in the file's order, for what points at them.</summary>
    public static List<Draggable> Place(Transform parent, PathComponent road, LevelFile file)
    {
        var props = new List<Draggable>(file.props.Count);
        foreach (var prop in file.props)
        {
            props.Add(RoadProps.Create(Enum.Parse<PropKind>(prop.kind), parent, road, LevelBuilder.Offset(prop.offset), prop.distance));
        }

        foreach (var row in file.coins)
        {
            for (var i = 0; i < row.count; i++)
            {
                Coins.Create(parent, road, LevelBuilder.Offset(row.offset), row.distance + (i * row.spacing));
            }
        }

        foreach (var row in file.cash)
        {
            for (var i = 0; i < row.count; i++)
            {
                CashBales.Create(parent, road, LevelBuilder.Offset(row.offset), row.distance + (i * row.spacing));
            }
        }

        foreach (var springboard in file.springboards)
        {
            Springboards.Create(parent, road, springboard.distance, file.road.width, springboard.length, springboard.height);
        }

        return props;
    }
}
