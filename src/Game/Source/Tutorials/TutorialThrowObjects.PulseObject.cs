using Engine;
using Engine.Physics;

namespace Korvane.Source;

public sealed partial class TutorialThrowObjects
{
    /// <summary>A pulsing marker and the body of the thing it marks; copied with the level, so both point into the copy.</summary>
    [Serializable]
    public sealed class PulseObject
    {
        public GameObject? goPulse;
        public Rigidbody? bodyTarget;
    }
}
