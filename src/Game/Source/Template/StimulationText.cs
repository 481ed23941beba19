/*
 * Shows a praise by setting the label and starting the animator state that StimulAnimations maps
 * to it. UIAnimationManager calls SetTextAndPlay for each praise event.
 */
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Korvane.Source.Template;

/// <summary>The praise text ("Good", "Perfect", "Insane") with its animation; an Insane one plays to its end uninterrupted.</summary>
public sealed class StimulationText : Component
{
    public StimulAnimations animations = new();
    public Animator? UIanimator;
    public Label? text;
    public StimulType nextStimul;

    public bool isInsanePlaying
    {
        get
        {
            if (UIanimator == null || !animations.stateDictionary.TryGetValue(StimulType.Insane, out var insane))
            {
                return false;
            }

            var state = UIanimator.GetCurrentStateInfo();
            // NormalizedTime reaches 1 when the clip has played through once, so a finished Insane
            // state no longer blocks.
            return state.IsName(insane) && state.NormalizedTime < 1f;
        }
    }

    public void SetTextAndPlay(StimulType type)
    {
        // Leaves before the label is touched, so the text keeps matching the animation still
        // running.
        if (isInsanePlaying)
        {
            return;
        }

        if (text != null)
        {
            text.Text = type.ToString();
        }

        if (UIanimator != null && animations.stateDictionary.TryGetValue(type, out var state))
        {
            // A fade of zero seconds switches to the state at once.
            UIanimator.CrossFadeInFixedTime(state, 0f);
        }
    }

    protected override void Awake()
    {
        // Fills the state names first; without them no animation is found and isInsanePlaying
        // stays false.
        animations.InitStateDictionary();
        UIanimator = GetComponent<Animator>();
        text = GetComponent<Label>();
    }
}
