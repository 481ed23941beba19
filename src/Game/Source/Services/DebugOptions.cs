/*
 * Each setter changes the running scene first, and the five hide and chroma key switches then copy
 * their value into the attached option set through Store. OnStartup replaces Current and registers
 * it; Init must follow on that same instance to attach the set and push its values through the
 * setters. Scene objects are looked up again at each access, so a missing one leaves the setter
 * without effect on the scene and the getter with a fallback value.
 */
using System.ComponentModel;
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Options;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>The game's option set in the options console: chroma key, hidden layers and HUD, hands, weapons, camera and control modes, level jumps.</summary>
/// <remarks>Each property reads the game's live state and writes through to it; the switches are also kept in the live option set.</remarks>
public sealed partial class DebugOptions : INotifyPropertyChanged
{
    public const string ChromakeyLayerName = "Backdrop";
    public const string BackgroundEnvironmentLayerName = "Background Environment";
    public const string RoadEnvironmentLayerName = "Road";

    /// <summary>
    /// Null until Init; the setters still act on the scene then, but nothing is kept.
    /// </summary>
    public OptionsPref? optionsPref;

    private bool _chromakey;
    private bool _roadEnvironment;
    private bool _backgroundEnvironment;
    private bool _ui;
    private int _materialIndex;

    public event Action<object, string> OnOptionChanged = (_, _) => { };

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>The set the console started last shows; each start makes a fresh one, so no run inherits another's handlers.</summary>
    public static DebugOptions Current { get; private set; } = new();

    [Category("Chromakey")]
    public bool Chromakey
    {
        get => _chromakey;
        set
        {
            _chromakey = value;
            // Inverted: turning the key on takes the backdrop layer out of the camera's view.
            SetLayerShown(ChromakeyLayerName, !value);
            Store(o => o.chromakeyEnabled = value);
        }
    }

    [Category("Environment")]
    public bool HideRoadEnvironment
    {
        get => _roadEnvironment;
        set
        {
            _roadEnvironment = value;
            SetLayerShown(RoadEnvironmentLayerName, !value);
            Store(o => o.hideRoadEnvironment = value);
        }
    }

    [Category("Environment")]
    public bool HideBackgroundEnvironment
    {
        get => _backgroundEnvironment;
        set
        {
            _backgroundEnvironment = value;
            SetLayerShown(BackgroundEnvironmentLayerName, !value);
            Store(o => o.hideBackgroundEnvironment = value);
        }
    }

    [Category("UI")]
    public bool HideUI
    {
        get => _ui;
        set
        {
            if (PanelProgress.Default.Alive() is { } hud)
            {
                // Hiding scales the HUD's direct children to zero and leaves them active; showing
                // sets them to one, not to a remembered scale.
                var scale = value ? System.Numerics.Vector3.Zero : System.Numerics.Vector3.One;
                foreach (var child in hud.Transform.Children)
                {
                    child.LocalScale = scale;
                }
            }

            // Kept even when no HUD is alive, so the getter answers with the last request, not
            // with what is on screen.
            _ui = value;
            Store(o => o.hideHealthbar = value);
        }
    }

    [Category("Arm colors")]
    public int ChooseMaterial
    {
        get => _materialIndex;
        // With 4 materials the range is 0 to 3, so 7 becomes 3. No hands or no materials would
        // give an upper bound of -1, on which Clamp throws; the Max raises it to 0.
        set => _materialIndex = Math.Clamp(value, 0, Math.Max(0, (HandsManager.Default?.CurrentHands()?.materials.Count ?? 0) - 1));
    }

    [Category("Arm Model")]
    public int ArmModel
    {
        get => HandsManager.Default?.CurrentId ?? 0;
        set
        {
            if (HandsManager.Default is not { } hands)
            {
                return;
            }

            var count = hands.GetCount();
            // Wraps around at both ends so the console can step through the models: with 3 of
            // them, 3 becomes 0 and -1 becomes 2.
            hands.CurrentId = value > count - 1 ? 0 : value < 0 ? count - 1 : value;
            if (PlayerController.Current.Alive() is { } player)
            {
                player.SetupHandMeshes();
            }
        }
    }

    [Category("Hide Interstitials")]
    public bool HideInter
    {
        // The flag lives on the UI manager, so this reads false without one, even if the option
        // set holds true.
        get => UIManager.Default.Alive()?.hideInterByConsole ?? false;
        set
        {
            if (UIManager.Default.Alive() is { } screens)
            {
                screens.hideInterByConsole = value;
            }

            Store(o => o.hideInter = value);
        }
    }

    [Category("Unlock Weapons")]
    public bool UnlockLightBomb
    {
        get => Weapon(0)?.Unlocked ?? false;
        set => SetUnlocked(0, value);
    }

    [Category("Unlock Weapons")]
    public bool UnlockHardBomb
    {
        get => Weapon(1)?.Unlocked ?? false;
        set => SetUnlocked(1, value);
    }

    [Category("Unlock Weapons")]
    public bool UnlockLaser
    {
        get => Weapon(2)?.Unlocked ?? false;
        set => SetUnlocked(2, value);
    }

    [Category("Camera Mode")]
    public LayerDefault.CameraViewType CameraMode
    {
        get => LayerDefault.Default.Alive()?.cameraViewType ?? LayerDefault.CameraViewType.FirstPerson;
        set
        {
            if (LayerDefault.Default.Alive() is { } root)
            {
                // Set before the level is loaded again, so that the reload runs with the new view
                // in place.
                root.cameraViewType = value;
                root.LoadLevelAtIndex(root.CurLevelIndex);
            }
        }
    }

    [Category("Controll Type")]
    public PlayerController.ControllMode ControllType
    {
        get => LayerDefault.Default.Alive()?.controllType ?? PlayerController.ControllMode.Drag;
        set
        {
            if (LayerDefault.Default.Alive() is { } root)
            {
                root.controllType = value;
                root.LoadLevelAtIndex(root.CurLevelIndex);
            }
        }
    }

    [Category("Levels")]
    public int LevelNumber
    {
        get
        {
            // Levels count from 0 inside and from 1 in the console: index 4 shows as 5, and the
            // setter takes the 1 off again. Without a game root this shows 1.
            var index = LayerDefault.Default.Alive()?.CurLevelIndex ?? 0;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "LayerDefault.Default.curLevelIndex = {0}", index));
            return index + 1;
        }

        set
        {
            LayerDefault.Default.Alive()?.LoadLevelAtIndex(value - 1);
            OnPropertyChanged(nameof(LevelNumber));
        }
    }

    [Category("Environment")]
    public int LoadEnvironment
    {
        get => EnvironmentManager.Default.Alive()?.currentIndex ?? 0;
        set
        {
            // The index goes through unchanged, unlike the level number, which is shifted by one.
            EnvironmentManager.Default.Alive()?.LoadEnvironmentByIndex(value);
            OnPropertyChanged(nameof(LoadEnvironment));
        }
    }

    /// <summary>Makes a fresh option set and registers it with the console.</summary>
    public static void OnStartup()
    {
        Current = new DebugOptions();
        OptionsConsole.Current.Register(Current);
    }

    public void Init(OptionsPref pref)
    {
        // Attached before the values are applied, because the setters write back through this
        // field.
        optionsPref = pref;
        SetSettings(pref);
    }

    public void SetSettings(OptionsPref set)
    {
        // When this is the attached set, each setter writes back the value just read. Another
        // set's switches are copied into the attached one, while its chroma key colour and sky
        // gradient reach only the scene.
        var options = set.options;
        Chromakey = options.chromakeyEnabled;
        if (Camera().Alive() is { } camera)
        {
            camera.BackgroundColor = options.chromakeyColor;
        }

        HideRoadEnvironment = options.hideRoadEnvironment;
        HideBackgroundEnvironment = options.hideBackgroundEnvironment;
        HideUI = options.hideHealthbar;
        HideInter = options.hideInter;
        if (options.skyGradient is { } gradient && OptionsConnector.Default.Alive() is { } connector)
        {
            foreach (var sky in connector.skyGradients)
            {
                if (sky != null)
                {
                    // Built from the keys for each sky, so the option set's own gradient object is
                    // not handed out.
                    sky.Gradient = Gradient.FromKeys(gradient.ColorKeys);
                }
            }
        }
    }

    public void OnPropertyChanged(string propertyName)
    {
        // Listeners of OnOptionChanged hear of the change before those of PropertyChanged.
        OnOptionChanged(this, propertyName);
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
    }

    private static Camera? Camera() => OptionsConnector.Default.Alive() is { } connector && connector.mainCamera != null ? connector.mainCamera : null;

    /// <summary>
    /// Only the upper bound is checked, so the index must not be negative; the callers pass 0 to 2.
    /// A shorter list gives null, which the getters read as locked.
    /// </summary>
    private static WeaponSettingsSO? Weapon(int index) =>
        OptionsConnector.Default.Alive() is { } connector && index < connector.weapons.Count ? connector.weapons[index] : null;

    private static void SetUnlocked(int index, bool value)
    {
        if (Weapon(index) is { } weapon)
        {
            weapon.Unlocked = value;
            // Saved at once, and only when there was a weapon to change.
            Engine.Persistence.Prefs.Save();
        }
    }

    private static void SetLayerShown(string layerName, bool shown)
    {
        var layer = Layers.NameToLayer(layerName);
        // A negative layer means the name is unknown; shifting by it would touch some unrelated
        // bit.
        if (layer >= 0 && Camera().Alive() is { } camera)
        {
            // Changes one bit and leaves the other layers alone: for layer 8 the bit is 256, added
            // to show and cleared to hide.
            camera.CullingMask = shown ? camera.CullingMask | (1 << layer) : camera.CullingMask & ~(1 << layer);
        }
    }

    private void Store(Action<OptionsPref.Options> change)
    {
        // Without an attached set the change is dropped; with one it alters the object in memory
        // and writes nothing to disk here.
        if (optionsPref is not null)
        {
            change(optionsPref.options);
        }
    }
}
