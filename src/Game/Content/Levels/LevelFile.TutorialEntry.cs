using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>A hand that shows how to grab vehicle <see cref="vehicle"/>: it presses on it and pulls it towards the player's hands, towards vehicle <see cref="towardVehicle"/> or towards prop <see cref="towardProp"/>; <see cref="reversed"/> goes the other way, from the point to the vehicle.</summary>
    /// <remarks>
    /// It starts with play, <see cref="startAfter"/> seconds later, or (with <see cref="afterPrevious"/>) when the tutorial
    /// naming it as <see cref="next"/> hands over; a <see cref="surgeSpeed"/> above 0 makes the vehicle surge first.
    /// </remarks>
    public sealed class TutorialEntry
    {
        [JsonRequired]
        public int vehicle;
        public int towardVehicle = -1;
        public int towardProp = -1;
        public float period = 2f;
        public bool reversed;
        public bool afterPrevious;
        public float startAfter;
        public float surgeSpeed;
        public float surgeTime = 1.5f;
        public int next = -1;
    }
}
