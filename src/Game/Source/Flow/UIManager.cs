/*
 * Drives which panels are on screen from one value, CurState. The constructor fills a map from
 * each state to its start and end actions, and the CurState setter checks the guard, ends the old
 * state and starts the new one. Leaving Play also reports the level's finish, and leaving Failed
 * or Win may ask for an interstitial ad.
 */
using Engine;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The screen state machine: each state opens its panels when it starts and closes them when it ends.</summary>
public sealed partial class UIManager : Component
{
    public Panel? panelJoystick;
    public Panel? panelProgress;
    public Panel? panelLevelFailed;
    public Panel? panelLevelWin;
    public Panel? panelMainMenu;
    public Panel? panelShop;
    public bool hideInterByConsole;
    public int openNum;

    private readonly Dictionary<int, StateDefault> statesMap;
    private State curState = State.None;

    public UIManager()
    {
        statesMap = [];
        openNum = 1;
        Default = this;
        // None needs an entry although it does nothing: it is the first current state, and the
        // setter looks up the state being left without a check.
        Functions.AddState(statesMap, (int)State.None, StateDefault.Nothing, StateDefault.NothingTo);
        Functions.AddState(statesMap, (int)State.MainMenu, () => Open(panelMainMenu), _ => Close(panelMainMenu));
        Functions.AddState(statesMap, (int)State.Play, StartPlay, _ => EndPlay());
        Functions.AddState(statesMap, (int)State.Failed, () => Open(panelLevelFailed), _ => EndFailed());
        Functions.AddState(statesMap, (int)State.Win, () => Open(panelLevelWin), _ => EndWin());
        Functions.AddState(statesMap, (int)State.Shop, () => Open(panelShop), _ => Close(panelShop));
    }

    public enum State
    {
        None = 0,
        MainMenu = 1,
        Play = 2,
        Failed = 3,
        Win = 4,
        Shop = 5,
    }

    public static UIManager? Default { get; private set; }

    public State CurState
    {
        get => curState;
        set
        {
            // Setting the same state, an unmapped one or one whose guard refuses is silently
            // ignored.
            if (value == curState || !statesMap.TryGetValue((int)value, out var target) || !target.Condition((int)curState))
            {
                return;
            }

            // Both actions run while CurState still gives the old state. They must not set
            // CurState themselves, as the assignment below would overwrite it.
            statesMap[(int)curState].OnEnd((int)value);
            target.OnStart();
            curState = value;
        }
    }

    public void ExitGame() => EngineHost.Current?.Quit();

    public void SetHighlightUIElement(GameObject go, bool arg)
    {
        if (arg)
        {
            var canvas = go.AddComponent<Canvas>();
            canvas.SortingOrder = 1;
        }
        else
        {
            Destroy(go.GetComponent<Canvas>());
        }
    }

    private static void Open(Panel? panel) => panel.Alive()?.OpenPanel();

    private static void Close(Panel? panel) => panel.Alive()?.ClosePanel();

    private static void RequestInterstitial() => AdsManager.Instance.Alive()?.ShowAd(AdsManager.AdType.Interstitial, null);

    private void StartPlay()
    {
        LayerDefault.Default.Alive()?.SendLevelStart();
        Open(panelProgress);
        Open(panelJoystick);
    }

    /// <summary>
    /// Runs on every way out of Play, whether to a win, a failure or another screen.
    /// </summary>
    private void EndPlay()
    {
        LayerDefault.Default.Alive()?.SendLevelFinish();
        Close(panelProgress);
        Close(panelJoystick);
    }

    private void EndFailed()
    {
        RequestInterstitial();
        Close(panelLevelFailed);
    }

    private void EndWin()
    {
        // Starting from 1, the first win left only raises the count to 2; the second resets it to
        // 1 and asks for the ad, so one in two wins does.
        if (openNum < 2)
        {
            openNum++;
        }
        else
        {
            openNum = 1;
            RequestInterstitial();
        }

        Close(panelLevelWin);
    }
}
