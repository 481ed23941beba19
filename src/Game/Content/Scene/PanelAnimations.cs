using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The "Panel In" and "Panel Out" states every screen plays: a quick fade with a small scale.</summary>
public static class PanelAnimations
{
    public const float Duration = 0.22f;

    private static readonly AnimationClip In = new AnimationClip(Panel.AnimKeyPanelFadeIn, Duration)
        .SetAlpha("", (0f, 0f), (Duration, 1f))
        .SetLocalScale("", (0f, new Vector3(0.94f)), (Duration, Vector3.One));

    // Closing leaves the object inactive, so a closed screen neither draws nor takes input.
    private static readonly AnimationClip Out = new AnimationClip(Panel.AnimKeyPanelFadeOut, Duration)
        .SetAlpha("", (0f, 1f), (Duration, 0f))
        .SetLocalScale("", (0f, Vector3.One), (Duration, new Vector3(0.94f)))
        .SetActive("", (0f, true), (Duration, false));

    /// <summary>Adds a canvas group and an animator with both states to a screen object; returns the animator.</summary>
    public static Animator Attach(GameObject screen)
    {
        if (screen.GetComponent<CanvasGroup>() is null)
        {
            screen.AddComponent<CanvasGroup>();
        }

        var animator = screen.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState(Panel.AnimKeyPanelFadeIn, In);
        animator.AddState(Panel.AnimKeyPanelFadeOut, Out);
        return animator;
    }
}
