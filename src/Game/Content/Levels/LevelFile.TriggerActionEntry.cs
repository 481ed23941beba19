namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>One action of a trigger, on the vehicle that drove in or on the vehicle at index <see cref="target"/>; each part only when given.</summary>
    /// <remarks>
    /// <see cref="dropCargo"/> is the index of a vehicle that carries cargo, <see cref="launchRocket"/> of one with a rocket gun that fires once; <see cref="unlockWeapon"/> and <see cref="dragBlock"/>
    /// are consumable ids: the weapon to present, and the one whose lack keeps the hands off the road's things.
    /// </remarks>
    public sealed class TriggerActionEntry
    {
        public int? target;
        public bool show = true;
        public float? speed;
        public float speedTime = 1f;
        public float[]? offset;
        public float offsetTime = 1f;
        public int? dropCargo;
        public bool switchView;
        public int? launchRocket;
        public int? unlockWeapon;
        public int? dragBlock;
    }
}
