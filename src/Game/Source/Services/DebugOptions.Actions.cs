/*
 * Offers actions that change colours and settings while the game runs. Each looks up its target
 * first and returns without a change if that is missing. The colour actions do their work in the
 * callback of a picker, so nothing has changed yet when the method returns. The camera colour and
 * the sky gradient also go into the options through Store, while Reset puts the default options
 * and effect colours back.
 */
using System.ComponentModel;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine;

namespace Korvane.Source;

public sealed partial class DebugOptions
{
    [Category("Chromakey")]
    public void ChangeChromaKeyColor()
    {
        if (Camera().Alive() is not { } camera)
        {
            return;
        }

        ColorPicker.Open(camera.BackgroundColor, "", color =>
        {
            // Rounded to whole bytes first, so the camera and the stored option get the same
            // colour.
            var stored = Bytes(color);
            camera.BackgroundColor = stored;
            Store(o => o.chromakeyColor = stored);
        });
    }

    [Category("Arm colors")]
    public void ChangeColor()
    {
        // The index may lie past the end of the list when the current hands have fewer materials.
        if (HandsManager.Default?.CurrentHands() is not { } hands || _materialIndex >= hands.materials.Count)
        {
            return;
        }

        var material = hands.materials[_materialIndex];
        ColorPicker.Open(material.Color, "", color => material.Color = color);
    }

    [Category("Reset Settings")]
    public void Reset()
    {
        var factory = Resources.Load<OptionsPref>(OptionsPref.DefaultAssetName);
        var live = Resources.Load<OptionsPref>(OptionsPref.CurrentAssetName);
        if (factory is null || live is null)
        {
            return;
        }

        // A copy, so that later changes to the live options are not made on the default asset's
        // own object.
        live.options = factory.options.Copy();
        ResetForceColors();
        SetSettings(live);
    }

    [Category("SkyGradient")]
    public void ChangeSkyColor()
    {
        if (OptionsConnector.Default.Alive() is not { } connector)
        {
            return;
        }

        var gradient = new Gradient();
        // Each picker is opened from the callback of the one before, so the gradient is built and
        // stored only after the third colour.
        connector.OpenPicker(0, () => connector.OpenPicker(1, () => connector.OpenPicker(2, () =>
        {
            // Places the colours at the start, middle and end. The connector may hold at most
            // three keys, as a fourth would run past this array.
            float[] times = [0f, 0.5f, 1f];
            for (var i = 0; i < connector.colorKeys.Length; i++)
            {
                connector.colorKeys[i] = connector.colorKeys[i] with { Time = times[i] };
            }

            gradient.SetKeys(connector.colorKeys);
            Store(o => o.skyGradient = gradient);
            foreach (var sky in connector.skyGradients)
            {
                if (sky != null)
                {
                    sky.Gradient = gradient;
                }
            }
        })));
    }

    [Category("Force colors")]
    public void ChangeForceColor()
    {
        if (VortexGroundEffectInitializer.Default.Alive() is not { } vortex)
        {
            Log.Error("No VortexGroundEffectInitializer in a scene.");
            return;
        }

        if (Resources.Load<VortexGroundEffectSettingsSO>(VortexGroundEffectSettingsSO.LiveAssetName) is not { } live)
        {
            return;
        }

        vortex.OpenColorPicker(live.rootColor.Max, "Pulse color", color =>
        {
            // One colour is given as both ends of the range. ChangeColor is called last, when the
            // live settings already hold the new colours.
            live.SetRootColor(color, color);
            live.SetRaysColor(color);
            live.SetPulseColor(color, color);
            vortex.ChangeColor();
        });
    }

    public void OpenRandomPromoWindow()
    {
        if (UIManager.Default.Alive() is { CurState: UIManager.State.MainMenu } && PanelStartMenu.Default.Alive() is { } menu)
        {
            menu.OpenRandomWindow();
        }
    }

    /// <summary>
    /// Clamped before the cast because a byte holds only 0 to 255: 1.2 becomes 255, and 0.5 gives
    /// 127.5, rounded to 128. Alpha is not carried over.
    /// </summary>
    private static Color Bytes(Color c) =>
        Color.FromBytes((byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f));

    private static void ResetForceColors()
    {
        var factory = Resources.Load<VortexGroundEffectSettingsSO>(VortexGroundEffectSettingsSO.DefaultsAssetName);
        var live = Resources.Load<VortexGroundEffectSettingsSO>(VortexGroundEffectSettingsSO.LiveAssetName);
        if (factory is null || live is null)
        {
            return;
        }

        // The root range of the defaults supplies the pulse and the rays as well; the rays take a
        // single colour, its Min.
        var range = factory.rootColor;
        live.SetRootColor(range.Min, range.Max);
        live.SetRaysColor(range.Min);
        live.SetPulseColor(range.Min, range.Max);
        // The settings are reset even when no effect is in the scene to show them.
        if (VortexGroundEffectInitializer.Default.Alive() is { } vortex)
        {
            vortex.ChangeColor();
        }
    }
}
