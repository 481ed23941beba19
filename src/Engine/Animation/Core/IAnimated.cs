namespace Engine.Animation.Core;

/// <summary>A component the animation runner advances once per frame.</summary>
internal interface IAnimated
{
    void Tick(float deltaTime, float unscaledDeltaTime);
}
