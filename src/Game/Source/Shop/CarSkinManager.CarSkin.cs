using Engine.Rendering;

namespace Korvane.Source;

public sealed partial class CarSkinManager
{
    /// <summary>One car skin: the body mesh the player's car wears.</summary>
    public sealed record CarSkin
    {
        /// <summary>Owned flags are stored one key per skin: this prefix followed by the skin's index.</summary>
        public const string OwnedKeyPrefix = "Korvane.Source.CarSkinManager+CarSkin";

        public string name = "";
        public Mesh? mesh;
        public bool unlocked;

        /// <summary>What the shop shows on the skin's button.</summary>
        public Sprite? icon;
    }
}
