/*
 * Keeps a screen's opened or closed state and plays the matching animation. OpenPanel, ClosePanel,
 * TogglePanel and Start all go through Fade, which ignores a request for the state already held,
 * updates the static list shared by all panels, raises the event and plays the animator state.
 * Opening can be held back by blockers: Fade then leaves the work to a routine that calls it again
 * once none remain.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Korvane.Source;

/// <summary>A screen with two states, opened and closed, shown and hidden by the animator states "Panel In" and "Panel Out".</summary>
public sealed partial class Panel : Component
{
    public const string AnimKeyPanelFadeIn = "Panel In";
    public const string AnimKeyPanelFadeOut = "Panel Out";
    public const string EventKeyOnPanelOpen = "EventOnPanelOpen";
    public const string EventKeyOnPanelClose = "EventOnPanelClose";

    private static readonly Action Nothing = () => { };
    private static readonly List<Panel> curShowedPanels = [];

    public Animator? animator;
    public bool fading;
    public bool hideOnStart = true;
    public bool closeOnShadowClick;
    public bool playShowHideAudio;
    public bool saveInitialPosition;
    public bool customAudioOnShow;
    public bool customAudioOnHide;

    private readonly List<object> blockersToShow = [];
    private State curState = State.None;

    public event Action OnPanelShow = Nothing;

    public event Action OnPanelHide = Nothing;

    public enum State
    {
        None = 0,
        Opened = 1,
        Closed = 2,
    }

    public enum FadeMode
    {
        In = 0,
        Out = 1,
    }

    /// <summary>
    /// Searches from the latest opened panel back and returns the first with fading set: with A
    /// (fading) opened before B (not fading), the result is A. Null when no open panel has it.
    /// </summary>
    public static Panel? UpperShaded
    {
        get
        {
            for (var i = curShowedPanels.Count - 1; i >= 0; i--)
            {
                var panel = curShowedPanels[i];
                if (panel != null && panel.fading)
                {
                    return panel;
                }
            }

            return null;
        }
    }

    /// <summary>The open panels in opening order.</summary>
    public static IReadOnlyList<Panel> ShowedPanels => curShowedPanels;

    public State CurState => curState;

    private bool ShowAudioOnShow => playShowHideAudio && customAudioOnShow;

    private bool ShowAudioOnHide => playShowHideAudio && customAudioOnHide;

    /// <summary>Forgets every open panel (a new main scene starts with none).</summary>
    public static void ResetShowedPanels() => curShowedPanels.Clear();

    public void OpenPanel()
    {
        // Start leaves a hidden panel inactive, so it is activated before Fade plays the animation
        // or starts the waiting routine.
        GameObject.SetActive(true);
        Fade(FadeMode.In);
    }

    public void ClosePanel() => Fade(FadeMode.Out);

    public void TogglePanel(bool arg)
    {
        if (arg)
        {
            OpenPanel();
        }
        else
        {
            Fade(FadeMode.Out);
        }
    }

    /// <summary>
    /// A blocker counts once however often it is set, so one release frees it. Blockers delay
    /// opening only; they neither close an open panel nor hold back closing.
    /// </summary>
    public void SetBlock(object blocker, bool arg)
    {
        if (arg)
        {
            if (!blockersToShow.Contains(blocker))
            {
                blockersToShow.Add(blocker);
            }
        }
        else
        {
            blockersToShow.Remove(blocker);
        }
    }

    protected override void Start()
    {
        if (Transform is RectTransform rect && !saveInitialPosition)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }

        // A panel opened or closed before its Start keeps that state; hideOnStart applies only to
        // one still at None.
        if (curState != State.None)
        {
            return;
        }

        if (!hideOnStart)
        {
            OpenPanel();
            return;
        }

        Fade(FadeMode.Out);
        GameObject.SetActive(false);
    }

    private void Fade(FadeMode mode)
    {
        if (mode == FadeMode.In)
        {
            if (curState == State.Opened)
            {
                return;
            }

            if (blockersToShow.Count > 0)
            {
                StartRoutine(OpenWhenUnblocked());
                return;
            }

            curShowedPanels.Add(this);
            Transform.SetAsLastSibling();
            // List and state are set before the event, so a handler sees the panel as opened and a
            // nested open call returns at once.
            curState = State.Opened;
            OnPanelShow();
            animator.Alive()?.Play(AnimKeyPanelFadeIn);
            return;
        }

        // None passes this test, so the first hide from Start also raises OnPanelHide; removing a
        // panel that was not listed does nothing.
        if (curState == State.Closed)
        {
            return;
        }

        curShowedPanels.Remove(this);
        curState = State.Closed;
        OnPanelHide();
        animator.Alive()?.Play(AnimKeyPanelFadeOut);
    }

    private IEnumerator OpenWhenUnblocked()
    {
        while (blockersToShow.Count > 0)
        {
            yield return null;
        }

        Fade(FadeMode.In);
    }
}
