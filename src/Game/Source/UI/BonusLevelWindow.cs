/*
 * Offers one randomly picked bonus level in a popup that fades and shrinks into place. OpenWindow
 * picks the entry and starts a routine that brings in the cancel button later; both buttons end in
 * CloseWindow, the advertisement one after asking for a rewarded view. The picked level stays in
 * choosedLevel past the closing, since the reward callback reads it to launch the level. Window
 * and button tweens share this component as target, so one kill stops them together.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source;

/// <summary>A promotion window of the start menu: a random bonus level offered for a rewarded advertisement; the way out shows up after a while.</summary>
public sealed partial class BonusLevelWindow : Component, IStartPromoPanel
{
    public const float CancelDelaySeconds = 4f;

    private static readonly Vector2 AdButtonStart = new(0f, -338f);

    public Button? adButton;
    public Button? cancelButton;
    public Image? image;
    public Label? levelName;
    public CanvasGroup? canvasGroup;
    public List<BonusLevel> bonusLevels = [];

    private GameObject? choosedLevel;

    public GameObject? ChoosedLevel => choosedLevel;

    public bool IsAvailable() => true;

    public void LevelUpdate(int changedLevel)
    {
    }

    public void OpenWindow()
    {
        if (bonusLevels.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }

        var entry = bonusLevels[GameRandom.Range(0, bonusLevels.Count)];
        // A deferred template is built at its first pick and reused after; null is possible here
        // and makes the reward callback decline to launch.
        choosedLevel = entry.Template();
        if (image != null)
        {
            image.Sprite = entry.image;
        }

        if (levelName != null)
        {
            levelName.Text = entry.title;
        }

        GameObject.SetActive(true);
        // Stops a closing tween still under way, whose completion would hide the window just
        // reopened.
        Tween.KillTarget(this);
        Transform.LocalScale = new Vector3(2f);
        Transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutQuint).SetTarget(this);
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = true;
            canvasGroup.Alpha = 0f;
            canvasGroup.TweenAlpha(1f, 0.25f).SetTarget(this);
        }

        // An earlier opening may still be waiting out its delay and would move the buttons too
        // soon for this one.
        StopAllRoutines();
        StartRoutine(ButtonsAnimation());
    }

    public void CloseWindow()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        Tween.KillTarget(this);
        Transform.LocalScale = Vector3.One;
        // The object stays active for the 0.25 s of the tween, and only its completion hides it.
        Transform.TweenScale(new Vector3(2f), 0.25f).SetEase(Ease.InQuint).SetTarget(this).OnComplete(() => GameObject.SetActive(false));
        if (canvasGroup != null)
        {
            // Closing takes a moment; a second press on the way out would ask for a second advertisement.
            canvasGroup.Interactable = false;
            canvasGroup.Alpha = 1f;
            canvasGroup.TweenAlpha(0f, 0.25f).SetTarget(this);
        }
    }

    protected override void Start()
    {
        adButton.Alive()?.OnClick.AddListener(HandleOnAdButtonClick);
        cancelButton.Alive()?.OnClick.AddListener(HandleOnCancelButtonClick);
    }

    private IEnumerator ButtonsAnimation()
    {
        if (adButton != null)
        {
            ((RectTransform)adButton.Transform).AnchoredPosition = AdButtonStart;
        }

        if (cancelButton != null)
        {
            cancelButton.Transform.LocalScale = Vector3.Zero;
        }

        yield return new WaitForSeconds(CancelDelaySeconds);
        // Appended tweens run one after the other: the advertisement button slides left for 0.5 s,
        // then the cancel button grows for 0.5 s, reaching full size about 4 + 0.5 + 0.5 = 5 s
        // after opening.
        var sequence = Tween.Sequence().SetTarget(this);
        if (adButton != null)
        {
            sequence.Append(((RectTransform)adButton.Transform).TweenAnchorPosX(-250f, 0.5f).SetEase(Ease.InBack));
        }

        if (cancelButton != null)
        {
            sequence.Append(cancelButton.Transform.TweenScale(new Vector3(0.8f, 0.8f, 0f), 0.5f).SetEase(Ease.OutBack));
        }
    }

    private void HandleOnAdButtonClick()
    {
        AdsManager.Instance.Alive()?.ShowAd(AdsManager.AdType.Rewarded, HandleOnAdRewarded);
        CloseWindow();
    }

    /// <summary>
    /// Launches only from the main menu with no level playing; otherwise a warning is logged and
    /// nothing starts.
    /// </summary>
    private void HandleOnAdRewarded()
    {
        // A level started meanwhile is not pulled away from under the player.
        if (choosedLevel == null || UIManager.Default.Alive() is not { CurState: UIManager.State.MainMenu } || LayerDefault.Default.Alive() is not { } root || root.Playing)
        {
            Log.Warning("BonusLevelWindow: the rewarded view ended away from the start menu; the bonus level is not launched");
            return;
        }

        root.LaunchBonusLevel(choosedLevel);
    }

    private void HandleOnCancelButtonClick() => CloseWindow();
}
