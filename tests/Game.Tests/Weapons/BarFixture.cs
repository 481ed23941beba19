using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.UI;
using Game.Tests.UI;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Game.Tests.Weapons;

/// <summary>The real HUD with its weapons bar holding a light and a heavy bomb, the consumables behind them, and a weapons controller on the player of the built level.</summary>
public sealed class BarFixture : IDisposable
{
    public BarFixture(string? prefsFile = null, bool toolbarOnAwake = true)
    {
        Screens = new ScreensFixture(prefsFile);
        Screens.Data.activateToolbarOnAwake = toolbarOnAwake;
        Screens.Data.delayBeforeShowingHintAnimation = 10f;
        (Holder, Light, Heavy) = Shelve();
        Screens.Build();
        Screens.Play();
    }

    public ScreensFixture Screens { get; }

    public ConsumableHolder Holder { get; }

    public WeaponSettingsSO Light { get; }

    public WeaponSettingsSO Heavy { get; }

    public PanelProgress Hud => Screens.Hud;

    public WeaponsUI Bar => Hud.toolbar!;

    public WeaponSlot LightSlot => Bar.Weapons[0];

    public WeaponSlot HeavySlot => Bar.Weapons[1];

    public PlayerController Player => PlayerController.Current!;

    public WeaponsController Controller => Player.GetComponent<WeaponsController>()!;

    /// <summary>A weapons controller like the player rig's, with its two spawn points; it takes the bar's slots at its start, on the next frame.</summary>
    public WeaponsController Arm()
    {
        var player = Player;
        var weapons = player.GameObject.AddComponent<WeaponsController>();
        weapons.playerController = player;
        weapons.itemFrontSpawnPosition = Point(player.Transform, "Front Spawn", new Vector3(0.4f, 1.5f, 3f));
        weapons.itemBackSpawnPosition = Point(player.Transform, "Back Spawn", new Vector3(-0.4f, 1.5f, -3f));
        Screens.Host.Frame();
        return weapons;
    }

    /// <summary>Puts the consumables and the two bombs into the current host's resources, where the HUD's bar finds them when it is built.</summary>
    public static (ConsumableHolder Holder, WeaponSettingsSO Light, WeaponSettingsSO Heavy) Shelve()
    {
        var holder = new ConsumableHolder
        {
            consumables = [new() { prefsKey = "LightBomb" }, new() { prefsKey = "HeavyBomb" }, new() { prefsKey = "Laser" }],
        };
        Resources.Register(LayerDefault.CONSUMABLES_ASSET, holder);
        var light = Weapon(WeaponCatalog.LightBombAsset, WeaponCatalog.LightBombId, "Light Bomb", heavy: false);
        var heavy = Weapon(WeaponCatalog.HeavyBombAsset, WeaponCatalog.HeavyBombId, "Heavy Bomb", heavy: true);
        return (holder, light, heavy);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Screens.Host.Frame();
        }
    }

    public void Run(double seconds) => Screens.Run(seconds);

    /// <summary>A press of the finger on the slot's face, held.</summary>
    public void PressOn(WeaponSlot slot)
    {
        InputState.Current.PressPointer(((RectTransform)slot.Button!.TargetGraphic!.Transform).ScreenRect.Center);
        Screens.Host.Frame();
    }

    public void Release()
    {
        InputState.Current.ReleasePointer(InputState.Current.PointerPosition);
        Screens.Host.Frame();
    }

    public void Dispose() => Screens.Dispose();

    private static Transform Point(Transform parent, string name, Vector3 local)
    {
        var point = new GameObject(name).Transform;
        point.SetParent(parent, false);
        point.LocalPosition = local;
        return point;
    }

    private static WeaponSettingsSO Weapon(string asset, int id, string name, bool heavy)
    {
        var weapon = new WeaponSettingsSO { consumableHolderId = id, weaponName = name, activeTime = 3f };
        weapon.templateObject = BombTemplates.Create(weapon, heavy);
        Resources.Register(asset, weapon);
        return weapon;
    }
}
