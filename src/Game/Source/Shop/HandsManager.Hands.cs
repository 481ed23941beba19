using Engine;
using Engine.Rendering;

namespace Korvane.Source;

public sealed partial class HandsManager
{
    /// <summary>One hand skin: the two hand templates, the cast point's name and the materials both hands wear.</summary>
    public sealed record Hands
    {
        /// <summary>Owned flags are stored one key per skin: this prefix followed by the skin's index.</summary>
        public const string OwnedKeyPrefix = "Korvane.Source.HandsManager+Hands";

        public string name = "";
        public GameObject? rightHand;
        public string rightHandCastPointObjectName = "";
        public GameObject? leftHand;
        public Material[] _materials = [];
        public bool unlocked;
        public List<Material> materials = [];

        /// <summary>What the shop shows on the skin's button.</summary>
        public Sprite? icon;

        /// <summary>The first field that keeps the skin from being worn, or null when it is complete.</summary>
        public string? MissingField() =>
            rightHand is null ? nameof(rightHand)
            : leftHand is null ? nameof(leftHand)
            : _materials.Length == 0 || Array.Exists(_materials, m => m is null) ? nameof(_materials)
            : null;
    }
}
