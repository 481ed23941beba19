using Engine.Physics;

namespace Korvane.Source;

public sealed partial class CargoController
{
    /// <summary>One piece of the load: its body, and how long to wait before it goes.</summary>
    [Serializable]
    public sealed record Cargo
    {
        public Rigidbody? rigidbody;
        public float delay;
    }
}
