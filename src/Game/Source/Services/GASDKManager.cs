using Engine;
using Engine.Services;

/// <summary>Starts the analytics when the scene starts; the game root sends the events.</summary>
public sealed class GASDKManager : Component
{
    protected override void Awake()
    {
        if (!Analytics.IsInitialized)
        {
            Analytics.Initialize();
        }
    }
}
