/*
 * Presents one environment and follows its unlock clock. Setup binds the environment and decides
 * whether the cover is shown; Update then rewrites the countdown each frame and, once the time is
 * up, fades the cover away. A watched advertisement only moves the environment's stored clock, and
 * the next Update picks up the change.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source;

/// <summary>One gallery page: the environment's picture and title, and over a locked one a cover with its countdown and the one-hour advertisement.</summary>
public sealed class EnvironmentSlot : Component
{
    private const float UnlockTime = 0.5f;

    public RectTransform? _blockPanel;
    public Label? _title;
    public Label? _timeToUnlock;
    public Button? _rvButton;
    public Image? _image;

    private EnvironmentSO? _env;
    /// <summary>
    /// Doubles as a flag: once set, Update does not start the fade again while the cover is still
    /// active.
    /// </summary>
    private Tween? _disableBlockTween;

    public EnvironmentSO? Environment => _env;

    /// <summary>A countdown of whole seconds as "h:m:s", no leading zeros.</summary>
    public static string FormatCountdown(long seconds)
    {
        // For example, 3725 seconds give 1 hour, then 125 / 60 = 2 minutes and 5 seconds left
        // over, shown as "1:2:5".
        var h = seconds / 3600;
        var m = (seconds - (h * 3600)) / 60;
        var s = seconds - (h * 3600) - (m * 60);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", h, m, s);
    }

    public void Setup(EnvironmentSO env)
    {
        _env = env;
        if (_blockPanel != null)
        {
            // An environment already unlocked hides its cover at once, so the fade plays only when
            // the time runs out in view.
            _blockPanel.GameObject.SetActive(env.GetTimeToUnlock() > 0);
        }
        if (_image != null)
        {
            _image.Sprite = env.image;
        }

        if (_title != null)
        {
            _title.Text = env.environmentName;
        }

        // Fills in the countdown straight away instead of leaving the template's text until the
        // next frame.
        Update();
    }

    protected override void Start()
    {
        if (_rvButton != null)
        {
            _rvButton.OnClick.AddListener(HandleOnRvButtonClick);
        }
    }

    protected override void Update()
    {
        if (_env is null)
        {
            return;
        }

        var left = _env.GetTimeToUnlock();
        if (left >= 1)
        {
            if (_timeToUnlock != null)
            {
                _timeToUnlock.Text = FormatCountdown(left);
            }
        }
        else if (_blockPanel != null && _blockPanel.GameObject.ActiveSelf && _disableBlockTween is null)
        {
            var panel = _blockPanel;
            _disableBlockTween = panel.TweenScale(2f, UnlockTime).SetEase(Ease.InQuint).OnComplete(() => panel.GameObject.SetActive(false));
            if (panel.GetComponent<CanvasGroup>().Alive() is { } group)
            {
                group.TweenAlpha(0f, UnlockTime);
            }
        }
    }

    private void HandleOnRvButtonClick() => AdsManager.Instance.Alive()?.ShowAd(AdsManager.AdType.Rewarded, HandleOnRvRewarded);

    private void HandleOnRvRewarded()
    {
        Log.Info("AD REWARDED");
        // Moves the stored start one hour back, so 5000 seconds left become 1400; with less than
        // an hour left the result falls below zero and the cover opens.
        _env?.MoveTimer(-1f);
    }
}
