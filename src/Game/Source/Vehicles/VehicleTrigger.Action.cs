/*
 * Plain data for one step of the script: VehicleTrigger.Run reads it, with flags gating some
 * effects and live references gating the others.
 */
using System.Numerics;
using Engine.Paths;

namespace Korvane.Source;

public sealed partial class VehicleTrigger
{
    /// <summary>One step of a trigger's script, acting on the entering vehicle or on <see cref="target"/>.</summary>
    [Serializable]
    public sealed record Action
    {
        public bool customTarget;
        public VehicleController? target;
        /// <summary>
        /// Applied by each action that has a target, whatever else it does: false switches that
        /// vehicle off, the default true switches it on.
        /// </summary>
        public bool setActiveTarget = true;
        public bool changeSpeed;
        public float speed;
        public float timeChangeSpeed;
        public bool changeOffset;
        public Vector2 offset;
        public float timeChangeOffset;
        public PathComponent? changePath;
        public CargoController? cargoToDrop;
        public PlayerController? switchView;
        public RocketGun? launchRocket;
        public bool unlockWeapon;
        public int consumableIdUnlock;
        public bool playerDragBlock;
        public int consumableIdDragBlock;
    }
}
