/*
 * Holds the list of environments and puts one of them into the scene at a time. Awake reads the
 * stored index and starts the unlock clocks; after the first frame LoadDefaultEnvironment loads
 * the player's choice. Loading means Clear, then setting currentIndex, then Apply, in that order,
 * because Apply stores the index and ChangeRoadMaterials finds its environment through it. Other
 * components reach the manager through the static Default, which the constructor sets and
 * OnDestroy clears.
 */
using System.Collections;
using Engine;
using Engine.Timing;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>The environment catalogue: loads one environment onto the sky, ground, road, vehicles and background scatter.</summary>
public sealed partial class EnvironmentManager : Component
{
    public const string EnvironmentIndexPrefKey = "EnvironmentIndex";

    public EnvironmentSO? defaultEnvironment;
    public Transform? plane;
    public GroundSurface? ground;
    public List<EnvironmentSO> environmentTemplates = [];
    public SkyGradient[] gradients = [];
    public VehiclesModels defaultVehicles = new();
    public int currentIndex;

    /// <summary>
    /// Lists kept between loads, so that Apply need not allocate new ones for each search of the
    /// scene.
    /// </summary>
    private readonly List<EnvironmentModelChanger> modelChangers = [];
    private readonly List<EnvironmentSkinChanger> skinChangers = [];

    public EnvironmentManager()
    {
        // Set in the constructor, so it is available before Awake runs; the instance constructed
        // last takes the place.
        Default = this;
    }

    public static EnvironmentManager? Default { get; private set; }

    public List<EnvironmentSO> Environments => environmentTemplates;

    public VehiclesModels Vehicles => defaultVehicles;

    public int CurrentIndex => currentIndex;

    public void LoadEnvironment(EnvironmentSO environment)
    {
        // Looked up before Clear, so an environment outside the list leaves the scene and
        // currentIndex as they were.
        var index = environmentTemplates.IndexOf(environment);
        if (index < 0)
        {
            Log.Error("There is no environment in environmentTemplates list.");
            return;
        }

        Clear();
        currentIndex = index;
        Apply(environment);
    }

    public void LoadEnvironmentByIndex(int index)
    {
        Clear();
        if (environmentTemplates.Count == 0)
        {
            Log.Error("You are trying to load Environment, but environmentTemplates list is empty.");
            return;
        }

        // Wraps around by one end only, as the next and previous steps need: with five templates,
        // 5 becomes 0 and -1 becomes 4, but 7 also becomes 0, not 2.
        if (index < 0)
        {
            index = environmentTemplates.Count - 1;
        }
        else if (index > environmentTemplates.Count - 1)
        {
            index = 0;
        }

        currentIndex = index;
        Apply(environmentTemplates[index]);
    }

    public void LoadNextEnvironment() => LoadEnvironmentByIndex(currentIndex + 1);

    public void LoadPrevEnvironment() => LoadEnvironmentByIndex(currentIndex - 1);

    public void LoadDefaultEnvironment()
    {
        if (GetDefaultEnvironment() is { } environment)
        {
            LoadEnvironment(environment);
        }
        else
        {
            Log.Error("There is no environment in environmentTemplates list.");
        }
    }

    public EnvironmentSO? GetDefaultEnvironment()
    {
        // A stored name takes precedence over defaultEnvironment. If no template bears it, the
        // result is null rather than defaultEnvironment, and LoadDefaultEnvironment then logs an
        // error and loads nothing.
        if (Prefs.HasKey(EnvironmentSO.DefaultEnvironmentPrefKey))
        {
            // A loop, not a captured predicate: the start menu asks every frame.
            var stored = Prefs.GetString(EnvironmentSO.DefaultEnvironmentPrefKey);
            foreach (var environment in environmentTemplates)
            {
                if (environment.name == stored)
                {
                    return environment;
                }
            }

            return null;
        }

        return defaultEnvironment is not null && environmentTemplates.Contains(defaultEnvironment) ? defaultEnvironment : null;
    }

    /// <summary>The loaded environment, or null while the catalogue has none at the current index.</summary>
    public EnvironmentSO? GetCurrentEnvironment() =>
        currentIndex >= 0 && currentIndex < environmentTemplates.Count ? environmentTemplates[currentIndex] : null;

    /// <summary>Any environment but the current one (the only one when there is just one).</summary>
    public EnvironmentSO GetRandomEnvironment()
    {
        var count = environmentTemplates.Count;
        // Answered separately because with a single entry at the current index the loop below
        // would never end. The list must not be empty; ChooseEnvironmentWindow checks the count
        // before it calls.
        if (count == 1)
        {
            return environmentTemplates[0];
        }

        int index;
        do
        {
            index = Engine.Mathematics.GameRandom.Range(0, count);
        }
        while (index == currentIndex);
        return environmentTemplates[index];
    }

    /// <summary>
    /// Called at the end of Apply and again on each OnLevelUpdated, so that the road gets the
    /// current environment's materials after a level change too. Without a LevelController it does
    /// nothing.
    /// </summary>
    public void ChangeRoadMaterials()
    {
        if (GetCurrentEnvironment() is { } environment && FindObjectOfType<LevelController>().Alive() is { } level)
        {
            level.SetRoadMaterials(environment.roadMaterials);
        }
    }

    protected override void Awake()
    {
        // This index stands until an environment is loaded. Until then GetCurrentEnvironment
        // answers from it, and gives null if it lies outside the list.
        currentIndex = Prefs.GetInt(EnvironmentIndexPrefKey, 0);
        foreach (var environment in environmentTemplates)
        {
            environment.InitTimer();
        }
    }

    protected override void Start() => StartRoutine(LoadAfterFirstFrame());

    protected override void OnDestroy()
    {
        // Drops the event's reference to this manager. Removing a handler that was never added has
        // no effect, so this also holds when the routine did not get that far.
        if (LayerDefault.Default.Alive() is { } root)
        {
            root.OnLevelUpdated -= ChangeRoadMaterials;
        }

        // A manager constructed later may already hold Default, and must keep it.
        if (Default == this)
        {
            Default = null;
        }
    }

    private IEnumerator LoadAfterFirstFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        LoadDefaultEnvironment();
        if (LayerDefault.Default.Alive() is { } root)
        {
            // Subscribed after the load, which has already set the road materials itself.
            root.OnLevelUpdated += ChangeRoadMaterials;
        }
    }

    private void Clear()
    {
        var children = Transform;
        // Stops at 1, so the first child is kept while the scatter that Spawn parents here is
        // removed. Each child is detached as well as destroyed, so it leaves the child list before
        // new scatter is added; counting down keeps the remaining indexes valid.
        for (var i = children.ChildCount - 1; i >= 1; i--)
        {
            var child = children.GetChild(i);
            child.SetParent(null);
            Destroy(child.GameObject);
        }
    }

    private void Apply(EnvironmentSO environment)
    {
        // Comes first because the loader builds the scatter templates and vehicle models that the
        // steps below use.
        environment.LoadContent();
        foreach (var sky in gradients)
        {
            if (sky != null)
            {
                sky.Gradient = environment.gradient;
            }
        }

        ground.Alive()?.SetColor(environment.ground, environment.isWater);
        Prefs.SetInt(EnvironmentIndexPrefKey, currentIndex);
        GenerateEnvironment(environment.objects);
        // An environment without an enemy skin leaves the enemies in the mesh they already wear.
        if (environment.enemiesSkin is { } skin)
        {
            FindObjectsOfType(skinChangers);
            foreach (var changer in skinChangers)
            {
                changer.Change(skin);
            }
        }

        FindObjectsOfType(modelChangers);
        foreach (var changer in modelChangers)
        {
            // A vehicle kind that this environment gives no model falls back to defaultVehicles;
            // if that has none either, Change returns and the vehicle keeps its model.
            changer.Change(environment.vehicles.GetModel(changer.NPCType) ?? defaultVehicles.GetModel(changer.NPCType));
        }

        ChangeRoadMaterials();
    }
}
