using Engine;
using Engine.Physics;

namespace Korvane.Source;

public sealed partial class TutorialThrowObjects
{
    /// <summary>A pulsing marker and the body of the thing it marks.</summary>
    public sealed class PulseObject
    {
        public GameObject? goPulse;
        public Rigidbody? bodyTarget;
    }
}
