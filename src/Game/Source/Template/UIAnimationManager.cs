/*
 * Turns hub events into motion: tweens on the panels held by UIManager, timed effects, and praise
 * passed on to StimulationText. It moves panels but does not switch them on or off; UIManager does
 * that from the same events. Start takes the effects and the praise text from the ReferenceHolder,
 * and OnDisable detaches every handler that OnEnable attached.
 */
using System.Collections;
using Engine;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source.Template;

/// <summary>Slides the panels in and out, throws confetti on a win and fireworks on an Insane praise.</summary>
public sealed class UIAnimationManager : Component
{
    private const float PanelInSeconds = 0.8f;
    private const float MenuOutSeconds = 2f;
    /// <summary>
    /// The anchored height the menu slides to when play starts; the way back goes to 0.
    /// </summary>
    private const float MenuOutY = 4000f;
    private const float ConfettiSeconds = 2.5f;
    private const float FireworkDelay = 0.5f;
    private const float FireworkSeconds = 0.8f;

    public GameObject? confettiVFX;
    public GameObject? fireworkVFX;
    public StimulationText? stimulText;
    public UIManager? uiManager;
    public ReferenceHolder? referenceHolder;

    private Observer? observer;

    protected override void OnEnable()
    {
        // Kept in a field so that OnDisable detaches from the same hub these handlers were
        // attached to.
        observer = Observer.Instance;
        if (observer == null)
        {
            return;
        }

        observer.OnLoadMainMenu += HandleLoadMainMenu;
        observer.OnStartGame += HandleStartGame;
        observer.OnWinLevel += HandleWinLevel;
        observer.OnLoseLevel += HandleLoseLevel;
        observer.OnGetStimulationText += HandleGetStimulationText;
    }

    protected override void Start()
    {
        if (referenceHolder == null)
        {
            // Without a holder, the effects and text already set in the fields stay in use.
            return;
        }

        // The holder's values replace the fields even when they are null; PlayEffect then plays
        // nothing.
        confettiVFX = referenceHolder.confettiVFX;
        fireworkVFX = referenceHolder.fireworkVFX;
        if (referenceHolder.stimulText != null)
        {
            // Searches inactive children too, since the praise text may be switched off when the
            // scene starts.
            stimulText = referenceHolder.stimulText.GetComponentInChildren<StimulationText>(includeInactive: true);
        }
    }

    protected override void OnDisable()
    {
        if (observer == null)
        {
            return;
        }

        observer.OnLoadMainMenu -= HandleLoadMainMenu;
        observer.OnStartGame -= HandleStartGame;
        observer.OnWinLevel -= HandleWinLevel;
        observer.OnLoseLevel -= HandleLoseLevel;
        observer.OnGetStimulationText -= HandleGetStimulationText;
    }

    private static void SlideY(GameObject? panel, float y, float seconds)
    {
        // Only a RectTransform has an anchored position to tween; a missing panel or one with a
        // plain Transform is left alone.
        if (panel != null && panel.Transform is RectTransform rect)
        {
            rect.TweenAnchorPosY(y, seconds);
        }
    }

    private void HandleLoadMainMenu()
    {
        if (uiManager != null)
        {
            SlideY(uiManager.mainMenuPanel, 0f, PanelInSeconds);
        }
    }

    private void HandleStartGame()
    {
        if (uiManager != null)
        {
            SlideY(uiManager.mainMenuPanel, MenuOutY, MenuOutSeconds);
        }
    }

    private void HandleWinLevel()
    {
        if (uiManager != null)
        {
            SlideY(uiManager.winPanel, 0f, PanelInSeconds);
        }

        // Runs whether or not there is a UIManager; the confetti goes on after a wait of 0 seconds
        // and off 2.5 seconds later.
        StartRoutine(PlayEffect(confettiVFX, 0f, ConfettiSeconds));
    }

    private void HandleLoseLevel()
    {
        if (uiManager != null && uiManager.losePanel != null && uiManager.losePanel.Transform is RectTransform rect)
        {
            // Unlike the other panels this one comes in sideways, so it tweens X and cannot use
            // SlideY.
            rect.TweenAnchorPosX(0f, PanelInSeconds);
        }
    }

    private void HandleGetStimulationText(StimulType type)
    {
        if (stimulText != null)
        {
            stimulText.SetTextAndPlay(type);
        }

        // Does not depend on the text: the fireworks start even if SetTextAndPlay ignored this
        // praise because an Insane one was still playing.
        if (type == StimulType.Insane)
        {
            StartRoutine(PlayEffect(fireworkVFX, FireworkDelay, FireworkSeconds));
        }
    }

    private static IEnumerator PlayEffect(GameObject? effect, float delay, float playTime)
    {
        // For the fireworks this means on after 0.5 seconds and off after another 0.8, so 1.3
        // seconds after the praise.
        yield return new WaitForSeconds(delay);
        if (effect == null)
        {
            yield break;
        }

        effect.SetActive(true);
        yield return new WaitForSeconds(playTime);
        // Checked again because the effect may have been destroyed while it played.
        if (effect != null)
        {
            effect.SetActive(false);
        }
    }
}
