namespace Engine.UI;

/// <summary>The value-changed event of a <see cref="Slider"/>.</summary>
[Serializable]
public sealed class SliderEvent : UIEvent<float>
{
}
