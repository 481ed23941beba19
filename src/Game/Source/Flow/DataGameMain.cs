/*
 * Holds the tuning numbers as plain instance fields and the resolved layer indices as statics.
 * Constructing an instance publishes it through Default; Init must then run before the layer
 * properties are read. LayerDefault loads the asset and calls Init in its own set-up, and it
 * resets Scores whenever it restarts or jumps to a level.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Engine;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>The game's tuning constants, loaded by name as the data asset "DataGameMain".</summary>
public sealed class DataGameMain
{
    public const string LayerDraggingPlaneName = "Dragging Plane";
    public const string LayerInteractableName = "Interactable";
    public const string LayerInteractableCoinName = "InteractableCoin";
    public const string LayerIgnoreRoadName = "Ignore Road";

    /// <summary>
    /// While true, a won Restart in LayerDefault keeps stepping through the levels in order instead
    /// of turning to random ones after the last.
    /// </summary>
    public bool initializeConsole;
    public bool activateToolbarOnAwake;
    public bool activateShopOnAwake;
    public bool activateCoins;
    public bool activateHandGlow;
    public bool activatePromoPanel;
    public float swipeForce;
    public float maxDragDistance;
    public float pullToPlayerDistance;
    public float pullToPlayerDistance_Cars;
    public float pullToPlayerSpeed;
    public float dragMagnitudeScale;
    public float dragForce;
    public float throwingForceWithoutAimingMultiplier = 3f;
    public float explodeUpForce;
    public float maxSpeed;
    public float throwForce;
    public float vehicleDragOnBreak;
    public float rotationPower;
    public float nonInertionDraggableForce;
    public float aimMinimalDistance;
    public float aimMaximumDistance;
    public float autoAimMinimumAngle;
    public float playerHealth;
    public float vehicleCollisionDamage;
    public int winPrice;
    public int coinPrice;
    public int moneyForRewardedAd;
    public float moneyChangeAnimationDuration;
    public float coinSpawnChance;
    public float coinSpawnFrequency;
    public Vector2 coinSpawnOffsetLimitsMin;
    public Vector2 coinSpawnOffsetLimitsMax;
    public float dragGlowDelay = 1f;
    public Ease dragGlowEase = Ease.Linear;
    public float delayBeforeShowingHintAnimation = 10f;
    public float pauseBetweenShowingHintAnimation = 3f;
    public float hintAnimationFrequency = 0.5f;
    public float scaleHintAnimation = 1.15f;
    public float timeWaitAfterKill = 1f;
    public int promoWindowFrequency = 3;
    public int minLevelPromoPanelsShow = 13;
    public bool unlockAllWeaponByLevelCount;
    public int unlockWeaponLevel;
    public bool limitWeaponPerLevel;
    public int weaponLimit;
    public int weaponCountForRewarded;
    /// <summary>
    /// Lower bound of the random level drawn at launch once the stored progress has reached the
    /// last level; LayerDefault.Awake clamps it into the list, so 13 with 5 levels becomes 4.
    /// </summary>
    public int minRandomLevelIndex = 13;
    public bool pathAttachedObjectsMoving;

    /// <summary>
    /// The newest instance wins, so building a second one redirects readers of Default to it.
    /// </summary>
    public DataGameMain()
    {
        Default = this;
    }

    public static DataGameMain? Default { get; private set; }

    /// <summary>
    /// Stays -1 until Init has looked the name up; being static, the index is shared by all
    /// instances.
    /// </summary>
    public static int LayerDraggingPlane { get; private set; } = -1;

    public static int LayerInteractable { get; private set; } = -1;

    public static int LayerInteractableCoin { get; private set; } = -1;

    public static int LayerIgnoreRoad { get; private set; } = -1;

    /// <summary>
    /// Run state, not tuning, so it is kept out of the JSON data.
    /// </summary>
    [JsonIgnore]
    public int Scores { get; set; }

    public void Init()
    {
        LayerDraggingPlane = Layers.NameToLayer(LayerDraggingPlaneName);
        LayerInteractable = Layers.NameToLayer(LayerInteractableName);
        LayerInteractableCoin = Layers.NameToLayer(LayerInteractableCoinName);
        LayerIgnoreRoad = Layers.NameToLayer(LayerIgnoreRoadName);
    }
}
