namespace Engine.Animation;

/// <summary>What a layer of an animator is playing: the state last played on it and how far it is.</summary>
/// <param name="Name">The state's name; empty when nothing plays.</param>
/// <param name="Hash">The state's hash; 0 when nothing plays.</param>
/// <param name="NormalizedTime">Time in clip lengths (past 1 after a one-shot has ended).</param>
/// <param name="Length">The clip's length in seconds.</param>
/// <param name="IsLooping">Whether the clip loops.</param>
public readonly record struct AnimatorStateInfo(string Name, int Hash, float NormalizedTime, float Length, bool IsLooping)
{
    /// <summary>True when this is the state called <paramref name="name"/>.</summary>
    public bool IsName(string name) => Name == name;
}
