/*
 * Runs the progression from level to level. Awake loads the data assets, picks the starting index
 * from the stored progress and calls Restart, which reads playerWon to decide between advancing
 * and replaying, saves, and has UpdateLevel build the level. LoadLevelAtIndex jumps straight to an
 * index, and LaunchBonusLevel goes through it with a swapped template. curLevelIndex is the level
 * in memory, while two stored numbers keep the progress index and the level count across launches.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.CameraRig;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;

namespace Korvane.Source;

/// <summary>The game root: the level list, the level progression, the level build and the global play flags.</summary>
public sealed partial class LayerDefault : Component
{
    public const string LEVEL_INDEX_PREF_KEY = "LastLevelIndex";
    public const string LEVEL_COUNT_PREF_KEY = "LevelsCount";
    public const string CONSUMABLES_ASSET = "Content/ConsumableHolder";

    public bool _EditorChooseLevel;
    public int _EditorCurLevelIndex;
    public List<Level> levels = [];
    public Collider? colliderDraggingPlane;
    public VirtualCamera? vcam_main;
    public VirtualCamera? vcam_main_thirdPerson;
    public ParticleSystem? particleOnManipulate;
    public ClipPlayer? iconAim;
    public ClipPlayer? iconUndraggable;
    public Transform? levelHolder;
    public Material? glassMat;
    public CameraViewType cameraViewType;
    public PlayerController.ControllMode controllType;

    private float animSpeedGlobal = 1f;
    private bool playerWon;
    private bool playing;
    private int curLevelIndex;
    private List<ClipPlayer> animationPlayers;
    private bool firstStartPassed;
    private DataGameMain? dataGameMain;
    private GameObject? levelTemple;

    /// <summary>
    /// Default is set at construction, so it can be reached before Awake runs, and the empty
    /// handler lets AnimSpeedGlobal raise its event without a null check.
    /// </summary>
    public LayerDefault()
    {
        Default = this;
        OnAnimationGlobalSpeedChanged = () => { };
        animationPlayers = [];
    }

    public event Action OnAnimationGlobalSpeedChanged;

    public event Action? OnPlayerWon;

    public event Action? OnLevelUpdated;

    public static LayerDefault? Default { get; private set; }

    public Level CurLevel => levels[curLevelIndex];

    public int CurLevelIndex => curLevelIndex;

    public bool Playing
    {
        get => playing;
        set => playing = value;
    }

    /// <summary>
    /// Setting true reports the completion and raises OnPlayerWon before the field changes, so a
    /// handler that reads PlayerWon still gets the old value; setting true twice reports twice.
    /// Setting false only clears the flag.
    /// </summary>
    public bool PlayerWon
    {
        get => playerWon;
        set
        {
            if (value)
            {
                Analytics.ProgressionEvent(ProgressionStatus.Complete, LevelsCountText(1));
                OnPlayerWon?.Invoke();
            }

            playerWon = value;
        }
    }

    /// <summary>
    /// The event is raised after the field is set, so listeners read the new speed; players
    /// destroyed since the last UpdateLevel are skipped.
    /// </summary>
    public float AnimSpeedGlobal
    {
        get => animSpeedGlobal;
        set
        {
            foreach (var player in animationPlayers)
            {
                if (player != null)
                {
                    player.Speed = value;
                }
            }

            animSpeedGlobal = value;
            OnAnimationGlobalSpeedChanged();
        }
    }

    public void Restart()
    {
        if (!HasLevels())
        {
            return;
        }

        DetachDraggingPlane();
        var n = levels.Count;
        if (playerWon)
        {
            // In order while the stored index is short of the last level, then at random. With 5
            // levels, a win at stored index 3 moves on to 4; a win at stored index 4 draws another
            // level. Fewer than two levels must take the first branch, as the draw below repeats
            // until it gets a different index and would never end.
            var s = StoredCount.Read(LEVEL_INDEX_PREF_KEY, 0);
            if (n < 2 || s < n - 1 || (dataGameMain?.initializeConsole ?? false))
            {
                curLevelIndex = curLevelIndex + 1 >= n ? 0 : curLevelIndex + 1;
            }
            else
            {
                int next;
                do
                {
                    next = GameRandom.Range(0, n);
                }
                while (next == curLevelIndex);
                curLevelIndex = next;
            }

            StoredCount.Add(LEVEL_COUNT_PREF_KEY, StoredCount.Read(LEVEL_COUNT_PREF_KEY, 1), 1);
            Analytics.ProgressionEvent(ProgressionStatus.Start, LevelsCountText(1));
            playerWon = false;
        }
        else if (firstStartPassed)
        {
            // Not won and not the first start: the same level is played again and counts as a
            // failure.
            Analytics.ProgressionEvent(ProgressionStatus.Fail, LevelsCountText(1));
        }
        else
        {
            firstStartPassed = true;
        }

        // Catches a negative stored index passed on by Awake and the -1 that ExitFromBonusLevel
        // can leave.
        if (curLevelIndex >= n || curLevelIndex < 0)
        {
            curLevelIndex = 0;
        }

        // Once the stored index has reached the last level it is left alone, so a random pick
        // cannot send the player back to the ordered run.
        if (StoredCount.Read(LEVEL_INDEX_PREF_KEY, 0) < n - 1)
        {
            Prefs.SetInt(LEVEL_INDEX_PREF_KEY, curLevelIndex);
        }

        Prefs.Save();
        if (DataGameMain.Default is { } data)
        {
            data.Scores = 0;
        }

        SetScreen(UIManager.State.MainMenu);
        UpdateLevel();
        CleanGlassMaterial();
        // After UpdateLevel, so that the new level's players get the speed too.
        AnimSpeedGlobal = 1f;
    }

    /// <summary>
    /// Unlike Restart, stores the index unconditionally, so a jump back also moves the progress
    /// back, and sets the level count to index + 1. Returns the index after clamping; the inner Max
    /// keeps the upper bound at 0 for an empty list, where Clamp would otherwise throw.
    /// </summary>
    public int LoadLevelAtIndex(int levelIndex)
    {
        var n = levels.Count;
        curLevelIndex = Math.Clamp(levelIndex, 0, Math.Max(0, n - 1));
        Prefs.SetInt(LEVEL_INDEX_PREF_KEY, curLevelIndex);
        Prefs.SetInt(LEVEL_COUNT_PREF_KEY, curLevelIndex + 1);
        Prefs.Save();
        CleanGlassMaterial();
        // Before the old level is destroyed, so a dragging plane parented into it survives.
        DetachDraggingPlane();
        if (DataGameMain.Default is { } data)
        {
            data.Scores = 0;
        }

        SetScreen(UIManager.State.MainMenu);
        InitializateAll();
        playing = false;
        UpdateLevel();
        SetScreen(UIManager.State.MainMenu);
        UIManager.Default.Alive()?.panelMainMenu.Alive()?.GetComponent<PanelStartMenu>().Alive()?.UpdateTitle();
        return curLevelIndex;
    }

    public void LaunchBonusLevel(GameObject bonusLevel)
    {
        var controller = bonusLevel.GetComponent<LevelController>();
        if (controller != null)
        {
            controller.isBonusLevel = true;
        }

        // Asking for the template first also uses up a deferred build, which would otherwise
        // overwrite the bonus template when the level is instantiated.
        levelTemple = CurLevel.Template();
        levels[curLevelIndex].templateObject = bonusLevel;
        LoadLevelAtIndex(curLevelIndex);
    }

    /// <summary>
    /// Puts the saved template back and steps index and count down by one, so that a won Restart in
    /// level order lands on the regular level: index 4 becomes 3, then 4 again. Builds nothing
    /// itself.
    /// </summary>
    public void ExitFromBonusLevel()
    {
        if (curLevelIndex >= 0 && curLevelIndex < levels.Count)
        {
            levels[curLevelIndex].templateObject = levelTemple;
        }

        curLevelIndex--;
        StoredCount.Add(LEVEL_COUNT_PREF_KEY, StoredCount.Read(LEVEL_COUNT_PREF_KEY, 0), -1);
    }

    public void SendLevelStart()
    {
        Analytics.ProgressionEvent(ProgressionStatus.Start, LevelsCountText(1));
        Log.Info("<color=green>APPMETRIC</color> level_start " + LevelPairs());
    }

    public void SendLevelFinish() => Log.Info("<color=green>APPMETRIC</color> level_finish " + LevelPairs());

    public void CleanGlassMaterial()
    {
        if (glassMat is null)
        {
            return;
        }

        glassMat.Color = new Color(1f, 1f, 1f, 0f);
        glassMat.MainTexture = null;
    }

    protected override void Awake()
    {
        InitializateAll();
        SetScreen(UIManager.State.MainMenu);
        if (!HasLevels())
        {
            return;
        }

        var n = levels.Count;
        // A negative stored index starts at the first level; one at or past the last keeps its meaning, the random relaunch.
        var s = StoredCount.Read(LEVEL_INDEX_PREF_KEY, 0);
        if (s < n - 1)
        {
            curLevelIndex = s;
        }
        else
        {
            // With 20 levels and a minimum of 13 the draw starts at 13; with 5 levels the minimum
            // is clamped to 4, the last one.
            var lo = Math.Clamp(dataGameMain?.minRandomLevelIndex ?? 0, 0, n - 1);
            curLevelIndex = GameRandom.Range(lo, n);
        }

        Restart();
    }

    private static void SetScreen(UIManager.State state)
    {
        if (UIManager.Default.Alive() is { } manager)
        {
            manager.CurState = state;
        }
    }

    private static string LevelsCountText(int fallback) =>
        StoredCount.Read(LEVEL_COUNT_PREF_KEY, fallback).ToString(CultureInfo.InvariantCulture);

    private void InitializateAll()
    {
        Resources.Load<HandsManager>(HandsManager.AssetName)?.Init();
        Resources.Load<CarSkinManager>(CarSkinManager.AssetName)?.Init();
        dataGameMain = Resources.Load<DataGameMain>("DataGameMain");
        dataGameMain?.Init();
        Resources.Load<ConsumableHolder>(CONSUMABLES_ASSET)?.Init();
        Haptics.Initialize();
    }

    private bool HasLevels()
    {
        if (levels.Count > 0)
        {
            return true;
        }

        Log.Error("LayerDefault: the level list is empty, so no level can be built");
        return false;
    }

    private string LevelPairs()
    {
        var levelNumber = StoredCount.Next(StoredCount.Read(LEVEL_INDEX_PREF_KEY, 0));
        // A whole division: a count of 7 over 5 levels gives 1. No levels gives 0 instead of a
        // division by zero.
        var levelLoop = levels.Count == 0 ? 0 : StoredCount.Read(LEVEL_COUNT_PREF_KEY, 0) / levels.Count;
        return string.Format(CultureInfo.InvariantCulture, " | {0} : {1}", "level_number", levelNumber)
            + string.Format(CultureInfo.InvariantCulture, " | {0} : {1}", "level_loop", levelLoop);
    }

    private void DetachDraggingPlane()
    {
        if (colliderDraggingPlane != null)
        {
            colliderDraggingPlane.Transform.SetParent(null);
        }
    }
}
