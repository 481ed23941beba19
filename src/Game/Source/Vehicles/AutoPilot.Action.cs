using System.Numerics;

namespace Korvane.Source;

public sealed partial class AutoPilot
{
    /// <summary>One step of the script: a speed and a lane to tween to, a rocket gun to start or stop, and the wait before the next step.</summary>
    [Serializable]
    public sealed record Action
    {
        public bool changeSpeed;
        public float speed;
        public float timeChangeSpeed;
        public bool changeOffset;
        public Vector2 offset;
        public float timeChangeOffset;
        public RocketGun? launchRocket;
        public bool rocketOn;
        public float rocketLaunchFrequency;
        public float pause;
    }
}
