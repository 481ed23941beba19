namespace Engine.Tweening.Core;

/// <summary>A tween of one value type, so a typed start value can be given through an untyped handle.</summary>
internal interface IValueTween<T>
{
    /// <summary>Starts from <paramref name="start"/> and shows it at once.</summary>
    void From(T start);
}
