using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Paths;

namespace Korvane.Content.Levels;

/// <summary>One level as authored in its data file: the road, the racers, the finish, the holes, the road props, coins and cash bales, the springboards, the modules, the road triggers, the gunmen at the road side and the tutorials.</summary>
public sealed partial class LevelFile
{
    public string name = "";
    public SkyColors sky = new();
    [JsonRequired]
    public RoadEntry road = new();
    public int roadMaterialsId;
    public PlayerEntry player = new();
    public List<VehicleEntry> vehicles = [];
    public FinishEntry? finish;
    public List<HoleEntry> holes = [];
    public List<PropEntry> props = [];
    public List<CoinEntry> coins = [];
    public List<CashEntry> cash = [];
    public List<SpringboardEntry> springboards = [];
    public List<ModuleEntry> modules = [];
    public List<TriggerEntry> triggers = [];
    public List<TutorialEntry> tutorials = [];
    public ThrowHintEntry? throwHint;
    public List<GunmanEntry> gunmen = [];
    public bool infinity;

    public IEnumerable<Vector3> RoadPoints() => road.points.Select(p => new Vector3(p[0], p[1], p[2]));

    /// <summary>The length of the road's centre line, as the vehicles will drive it.</summary>
    public float RoadLength() => VertexPath.MeasureLength(new BezierPath(RoadPoints()));
}
