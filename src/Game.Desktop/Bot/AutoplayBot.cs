using Engine;
using Engine.Services;
using Korvane.Source;

namespace Korvane.Desktop.Bot;

/// <summary>Plays levels through the screens with the pointer alone: start, grab and throw, continue or try again; with the shop switch it shops once first.</summary>
/// <remarks>
/// It looks at the game the way a person looks at the screen (where things are, which screen is up,
/// what an end screen says) and answers only with pointer presses, moves and releases.
/// </remarks>
internal sealed class AutoplayBot : IEngineModule
{
    // Screens animate in; a person does not press in the first frames either.
    private const int ScreenSettleFrames = 30;
    private const int PressFrames = 3;
    private const int FramesPerLevel = 60 * 150;

    private readonly int _levels;
    private readonly BotFinger _finger = new();
    private readonly SoundTally _sounds = new();
    private readonly BotHand _hand;
    private readonly BotSwipe _swipe;
    private readonly bool _swipes;
    private readonly BotShopper _shopper;
    private bool _shopDone;
    private bool _saidNoShop;
    private bool _topUpDone;
    private System.Collections.IEnumerator? _visit;
    private readonly List<BotResult> _results = [];
    private UIManager.State _lastState;
    private int _frames;
    private int _pressAge = -1;
    private bool _finishing;
    private bool _rewardTried;
    private int _adFrames;

    /// <param name="levels">How many levels to play in a row.</param>
    /// <param name="shop">First buys the cheapest thing the money allows in the shop.</param>
    /// <param name="swipes">Plays with the swipe control: strokes across the screen instead of grabs.</param>
    public AutoplayBot(int levels, bool shop = false, bool swipes = false)
    {
        _levels = levels;
        _swipes = swipes;
        _hand = new BotHand(_finger);
        _swipe = new BotSwipe(_finger);
        _shopper = new BotShopper(_finger);
        _shopDone = !shop;
        _topUpDone = !shop;
    }

    /// <summary>Frames enough for <paramref name="levels"/> levels played through their screens.</summary>
    public static int FrameBudget(int levels) => levels * FramesPerLevel;

    /// <summary>Runs after the game's own updates, so it sees each frame's outcome before choosing the next press.</summary>
    public int Order => 500;

    public bool Done { get; private set; }

    public IReadOnlyList<BotResult> Results => _results;

    public bool AllWon => _results.Count == _levels && _results.All(r => r.Won);

    public void Update()
    {
        if (Done || UIManager.Default.Alive() is not { } screens || screens == null)
        {
            return;
        }

        var state = screens.CurState;
        if (state != _lastState)
        {
            _shopDone |= _lastState == UIManager.State.Shop;
            OnScreenChanged(state);
            _lastState = state;
            _frames = 0;
        }

        _frames++;
        if (ReleasePendingPress() || WatchAdvertisement())
        {
            return;
        }

        switch (state)
        {
            case UIManager.State.MainMenu:
                if (_finishing)
                {
                    Finish();
                }
                else if (ShopToVisit().Alive() is { } shop)
                {
                    PressWhenReady(shop);
                }
                else if (BombToTopUp().Alive() is { } claim)
                {
                    PressWhenReady(claim);
                }
                else if (OfferedBonus().Alive() is { } offer)
                {
                    // The window grows in from twice its size and out again when closing; a person taps it once it stands still.
                    if (offer.Transform.LocalScale.X < 1.01f)
                    {
                        PressWhenReady(offer.adButton);
                    }
                }
                else
                {
                    PressWhenReady(PanelStartMenu.Default.Alive()?.buttonStart);
                }

                break;
            case UIManager.State.Shop:
                _visit ??= _shopper.Visit();
                _visit.MoveNext();

                break;
            case UIManager.State.Play:
                if (_swipes)
                {
                    _swipe.Play();
                }
                else
                {
                    _hand.Play();
                }

                break;
            case UIManager.State.Win:
                TakeTheReward(screens.panelLevelWin.Alive()?.GetComponent<PanelWin>());
                break;
            case UIManager.State.Failed:
                if (_finishing)
                {
                    Finish();
                }
                else if (screens.panelLevelFailed.Alive()?.GetComponent<PanelFailed>().Alive() is { } failed)
                {
                    // A lost bonus level has a way out in place of the restart.
                    PressWhenReady(failed.buttonRestart.Alive() is { } restart && restart.GameObject.ActiveSelf ? restart : failed.bonusButtonExit);
                }

                break;
        }
    }

    private void OnScreenChanged(UIManager.State state)
    {
        if (_finger.IsDown)
        {
            _finger.Release();
        }

        var tally = _swipes ? _swipe.Tally : _hand.Tally;
        _hand.Reset();
        _swipe.Reset();
        _rewardTried = false;
        if (state is not (UIManager.State.Win or UIManager.State.Failed) || _finishing)
        {
            return;
        }

        // A bonus level is a treat on the side: it neither counts towards the levels asked for nor ends the run.
        if (LevelController.Current.Alive() is { isBonusLevel: true } bonus)
        {
            Console.WriteLine($"bonus level \"{bonus.GameObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal)}\": {(state == UIManager.State.Win ? "won" : "failed")} ({tally})");
            return;
        }

        var root = LayerDefault.Default;
        var number = (root.Alive()?.CurLevelIndex ?? 0) + 1;
        var name = root.Alive()?.CurLevel.Template().Alive()?.Name ?? "?";
        var text = state == UIManager.State.Failed ? UIManager.Default.Alive()?.panelLevelFailed.Alive()?.GetComponent<PanelFailed>().Alive()?.textFailReason.Alive()?.Text ?? "" : "";
        var result = new BotResult(number, name, state == UIManager.State.Win, text, tally);
        _results.Add(result);
        Console.WriteLine(result.Won ? $"level {number} \"{name}\": won ({tally})" : $"level {number} \"{name}\": failed, \"{text}\" ({tally})");
        Console.WriteLine($"  sounds: {_sounds.SinceLast()}");
        _finishing = _results.Count >= _levels;
    }

    // The shop button shows once a weapon is unlocked; until then the bot plays on and looks again on the next menu.
    private Engine.UI.Button? ShopToVisit()
    {
        if (_shopDone || _frames < ScreenSettleFrames)
        {
            return null;
        }

        var button = PanelStartMenu.Default.Alive()?.buttonShop;
        if (BotEyes.Pressable(button) is not null)
        {
            return button;
        }

        if (!_saidNoShop)
        {
            Console.WriteLine("shop: the start menu shows no shop button yet");
            _saidNoShop = true;
        }

        return null;
    }

    // On the way to the shop the bot also tops up an empty bomb once from the start menu, and watches that advertisement to the end.
    private Engine.UI.Button? BombToTopUp()
    {
        if (_topUpDone || _frames < ScreenSettleFrames || _finger.IsDown || PanelStartMenu.Default.Alive()?.weaponsPanel.Alive() is not { } panel || panel == null || !panel.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        foreach (var row in panel._weaponInfos)
        {
            if (row.amountUI.Alive() is { Text: "x0" } && BotEyes.Pressable(row.claimButton) is not null)
            {
                _topUpDone = true;
                Console.WriteLine($"top-up: {row.settings?.WeaponName} at x0, for an advertisement");
                return row.claimButton;
            }
        }

        return null;
    }

    private void PressWhenReady(Engine.UI.Button? button)
    {
        if (_frames < ScreenSettleFrames || _finger.IsDown || BotEyes.Pressable(button) is not { } at)
        {
            return;
        }

        _finger.Press(at);
        _pressAge = 0;
    }

    // Over everything while it shows: a rewarded one is watched to the end for its reward, any other closed as soon as it lets itself be.
    private bool WatchAdvertisement()
    {
        var network = Advertising.Network;
        if (!network.Showing)
        {
            _adFrames = 0;
            return false;
        }

        var rewarded = AdsManager.Instance.Alive() is { } ads && network.Placement == ads.rewardedId;
        if (rewarded ? network.Ended : network.CanClose)
        {
            _adFrames++;
        }

        if (_adFrames >= ScreenSettleFrames && !_finger.IsDown && BotEyes.Pressable(EngineObject.FindObjectOfType<AdOverlay>().Alive()?.closeButton) is { } at)
        {
            _finger.Press(at);
            _pressAge = 0;
        }

        return true;
    }

    private static BonusLevelWindow? OfferedBonus()
    {
        var window = PanelStartMenu.Default.Alive()?.GetComponentInChildren<BonusLevelWindow>();
        return window != null && window.GameObject.ActiveInHierarchy ? window : null;
    }

    // The tripled reward first; when no advertisement comes of it, the plain one.
    private void TakeTheReward(PanelWin? win)
    {
        if (win == null)
        {
            return;
        }

        if (!_rewardTried && BotEyes.Pressable(win.buttonRewarded) is not null && _frames >= ScreenSettleFrames && !_finger.IsDown)
        {
            PressWhenReady(win.buttonRewarded);
            _rewardTried = true;
            return;
        }

        PressWhenReady(win.buttonCountinue);
    }

    // A tap: the finger goes down over the button and comes up a few frames later at the same place.
    private bool ReleasePendingPress()
    {
        if (_pressAge < 0)
        {
            return false;
        }

        if (++_pressAge >= PressFrames)
        {
            _finger.Release();
            _pressAge = -1;
        }

        return true;
    }

    private void Finish()
    {
        Console.WriteLine($"money: {MoneyManager.GetMoney()}");
        Console.WriteLine($"autoplay: {_results.Count(r => r.Won)} of {_levels} won");
        Done = true;
        EngineHost.Current?.Quit();
    }
}
