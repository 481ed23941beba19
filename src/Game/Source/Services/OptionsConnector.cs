using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The scene references the options console reaches: the main camera, the skies and the three weapons (light bomb, heavy bomb, laser).</summary>
public sealed partial class OptionsConnector : Component
{
    public Camera? mainCamera;
    public RectTransform? healthBar;
    public List<SkyGradient> skyGradients = [];
    public List<WeaponSettingsSO> weapons = [];
    public GradientColorKey[] colorKeys;

    public OptionsConnector()
    {
        Default = this;
        colorKeys = new GradientColorKey[3];
    }

    public static OptionsConnector? Default { get; private set; }
}
