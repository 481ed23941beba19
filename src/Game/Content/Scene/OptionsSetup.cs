using Engine;
using Engine.Content;
using Engine.Rendering;
using Korvane.Content.Setup;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The options console's place in the main scene: what its options reach, and the component that starts it.</summary>
public static class OptionsSetup
{
    private const string LaserAsset = "Weapons/Laser";

    /// <summary>Puts the sky and the ground on the backdrop layer and adds the connector, the initializer and the developer tools.</summary>
    public static void Build(Camera mainCamera)
    {
        foreach (var sky in EngineObject.FindObjectsOfType<SkyGradient>(includeInactive: true))
        {
            sky.GameObject.Layer = GameLayers.Backdrop;
        }

        foreach (var ground in EngineObject.FindObjectsOfType<GroundSurface>(includeInactive: true))
        {
            ground.GameObject.Layer = GameLayers.Backdrop;
        }

        var go = new GameObject("Options Console");
        var connector = go.AddComponent<OptionsConnector>();
        connector.mainCamera = mainCamera;
        connector.healthBar = PanelProgress.Default.Alive() is { } hud && hud.healthBar != null ? hud.healthBar.RectTransform : null;
        connector.skyGradients = [.. EngineObject.FindObjectsOfType<SkyGradient>(includeInactive: true)];
        connector.weapons = [.. Weapons()];
        go.AddComponent<OptionsConsoleInitializer>();
        go.AddComponent<DebugTools>();
    }

    // Light bomb, heavy bomb, laser: the laser's switch works on its consumable even before the laser itself is loaded.
    private static IEnumerable<WeaponSettingsSO> Weapons()
    {
        foreach (var weapon in WeaponCatalog.Bar())
        {
            if (weapon.Type == WeaponType.Throwable)
            {
                yield return weapon;
            }
        }

        yield return Resources.TryGet<WeaponSettingsSO>(LaserAsset, out var laser)
            ? laser
            : new WeaponSettingsSO { consumableHolderId = WeaponCatalog.LaserId, weaponName = "Laser", type = WeaponType.Laser };
    }
}
