using System.Numerics;

namespace Engine.Audio;

/// <summary>Where the sound is heard from this frame: the main camera's place, right-hand direction and motion.</summary>
internal readonly record struct Listener(bool Present, Vector3 Position, Vector3 Right, Vector3 Velocity);
