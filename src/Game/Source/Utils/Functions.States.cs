namespace Korvane.Source;

public static partial class Functions
{
    /// <summary>Registers a screen state with the given start and end actions; a number added twice throws.</summary>
    public static void AddState(Dictionary<int, UIManager.StateDefault> statesMap, int stateId, Action onStart, Action<int> onEnd) =>
        statesMap.Add(stateId, new UIManager.StateDefault { OnStart = onStart, OnEnd = onEnd });
}
