namespace Engine.Tests.Tweening;

/// <summary>A plain value for getter/setter tweens.</summary>
internal sealed class FloatBox
{
    public float Value { get; set; }
}
