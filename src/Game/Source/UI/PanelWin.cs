using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The win screen: the level reward as is or tripled for a rewarded advertisement, paid by the coin flight, then the next level.</summary>
public sealed class PanelWin : Component
{
    public Panel? panel;
    public Button? buttonCountinue;
    public Button? buttonRewarded;
    public Label? rewardedText;
    public Label? continueText;
    public GetMoneyAnimation? moneyAnim;
    public int earnedMoney;

    protected override void Awake()
    {
        buttonCountinue.Alive()?.OnClick.AddListener(HandleButtonCountinueClick);
        buttonRewarded.Alive()?.OnClick.AddListener(HandleButtonRewardedClick);
        if (panel != null)
        {
            panel.OnPanelShow += HandleOnPanelShow;
        }
    }

    private void HandleOnPanelShow()
    {
        // Leaving the bonus level first makes the coming restart continue the regular levels.
        if (LevelController.Current.Alive() is { isBonusLevel: true })
        {
            LayerDefault.Default.Alive()?.ExitFromBonusLevel();
        }

        SetButtonsInteractable(true);
        GameSounds.PlayUI(GameSounds.WinFanfare);
        if (DataGameMain.Default is { } data)
        {
            earnedMoney = data.winPrice;
            SetText(rewardedText, (data.winPrice * 3f).ToString("G7", CultureInfo.InvariantCulture));
            SetText(continueText, earnedMoney.ToString(CultureInfo.InvariantCulture));
        }

        StartRoutine(ShowContinueButton());
        buttonCountinue.Alive()?.GameObject.SetActive(false);
    }

    // The rewarded offer is alone on screen for the first two seconds.
    private IEnumerator ShowContinueButton()
    {
        yield return new WaitForRealSeconds(2f);
        if (buttonCountinue == null)
        {
            yield break;
        }

        buttonCountinue.GameObject.SetActive(true);
        buttonCountinue.Transform.LocalScale = new Vector3(0.01f);
        buttonCountinue.Transform.TweenScale(Vector3.One, 1f).SetEase(Ease.OutElastic);
    }

    private void HandleButtonRewardedClick() => AdsManager.Instance.Alive()?.ShowAd(AdsManager.AdType.Rewarded, HandleRewardedAdWatched);

    private void HandleRewardedAdWatched()
    {
        // The view can end after this screen has gone (its reward already taken or the level left); paying then would pay twice.
        if (UIManager.Default.Alive() is not { CurState: UIManager.State.Win } || buttonRewarded.Alive() is not { Interactable: true })
        {
            Log.Warning("PanelWin: a rewarded view ended after the win screen had closed or paid; no reward is paid for it");
            return;
        }

        SetButtonsInteractable(false);
        earnedMoney *= 3;
        PayReward();

        // Postpones the interstitial that leaving this screen would bring.
        if (UIManager.Default.Alive() is { } screens)
        {
            screens.openNum = -1;
        }
    }

    private void HandleButtonCountinueClick()
    {
        LayerDefault.Default.Alive()?.CleanGlassMaterial();
        SetButtonsInteractable(false);
        PayReward();
    }

    private void PayReward()
    {
        if (moneyAnim == null)
        {
            return;
        }

        moneyAnim.objectFrom = rewardedText.Alive()?.GetComponentInChildren<Image>().Alive()?.RectTransform;
        moneyAnim.Play(earnedMoney, () => StartRoutine(RestartWhenCounted()));
    }

    // The coin flight ends before its credit has been counted up on this screen's money counter;
    // the menu would replace the screen mid-count. The frame first lets a credit due in this same frame land.
    private IEnumerator RestartWhenCounted()
    {
        yield return null;
        var counters = GetComponentsInChildren<MoneyWidget>();
        while (counters.Any(counter => counter != null && !counter.ShowsBalance))
        {
            yield return null;
        }

        LayerDefault.Default.Alive()?.Restart();
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (buttonCountinue != null)
        {
            buttonCountinue.Interactable = interactable;
        }

        if (buttonRewarded != null)
        {
            buttonRewarded.Interactable = interactable;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
