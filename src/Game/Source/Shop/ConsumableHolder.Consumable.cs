using System.Text.Json.Serialization;
using Engine;
using Engine.Persistence;
using Engine.Rendering;

namespace Korvane.Source;

public sealed partial class ConsumableHolder
{
    /// <summary>One consumable; its amount and lock live in the preference store under keys made from <see cref="prefsKey"/>.</summary>
    public sealed record Consumable
    {
        /// <summary>The stored names of the keys begin with the record's type name as it was first saved; kept so old saves still read.</summary>
        public const string UnlockKeyPrefix = "Korvane.Source.ConsumableHolder+Consumable";

        public const string CountKeyPrefix = "ConsumableCount";

        [JsonIgnore]
        public Sprite? icon;

        [JsonIgnore]
        public GameObject? templateObject;

        public int cost;
        public string description = "";
        public string prefsKey = "";
        public int unlockLevel;

        [JsonIgnore]
        public int Amount
        {
            get => StoredCount.Read(CountKeyPrefix + prefsKey, 0);
            set => Prefs.SetInt(CountKeyPrefix + prefsKey, Math.Max(value, 0));
        }

        [JsonIgnore]
        public bool Unlocked
        {
            get => Prefs.GetInt(UnlockKeyPrefix + prefsKey, 0) != 0;
            set => Prefs.SetInt(UnlockKeyPrefix + prefsKey, value ? 1 : 0);
        }
    }
}
