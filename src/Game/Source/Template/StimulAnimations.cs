/*
 * Maps each praise type to the name of its clip, which StimulationText then uses as the animator
 * state name. The states must therefore be named like their clips.
 */
using Engine.Animation;

namespace Korvane.Source.Template;

/// <summary>The praise text's clips, and which animator state plays each praise.</summary>
[Serializable]
public sealed class StimulAnimations
{
    public AnimationClip? GoodAnimStateClip;
    public AnimationClip? PerfectAnimStateClip;
    public AnimationClip? InsaneAnimStateClip;

    public Dictionary<StimulType, string> stateDictionary = [];

    public void InitStateDictionary()
    {
        stateDictionary = [];
        Map(StimulType.Good, GoodAnimStateClip);
        Map(StimulType.Perfect, PerfectAnimStateClip);
        Map(StimulType.Insane, InsaneAnimStateClip);
    }

    private void Map(StimulType type, AnimationClip? clip)
    {
        // A praise without a clip gets no entry, so lookups with TryGetValue fail and its
        // animation is skipped.
        if (clip is not null)
        {
            stateDictionary[type] = clip.Name;
        }
    }
}
