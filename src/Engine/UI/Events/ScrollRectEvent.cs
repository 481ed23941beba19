using System.Numerics;

namespace Engine.UI;

/// <summary>The position-changed event of a <see cref="ScrollRect"/> (normalised position).</summary>
[Serializable]
public sealed class ScrollRectEvent : UIEvent<Vector2>
{
}
