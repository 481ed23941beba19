using Engine;
using Engine.UI;

namespace Korvane.Source;

public sealed partial class StartWeaponsPanel
{
    /// <summary>One row of the panel: the weapon, its claim button and amount text, and the row itself.</summary>
    public record struct WeaponInfo
    {
        public WeaponSettingsSO? settings;
        public Button? claimButton;
        public Label? amountUI;
        public Transform? mainUI;
    }
}
