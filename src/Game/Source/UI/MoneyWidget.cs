using System.Collections;
using System.Globalization;
using Engine;
using Engine.Timing;
using Engine.UI;

namespace Korvane.Source;

/// <summary>Shows the money balance on its label and counts to each new balance in fixed steps.</summary>
public sealed class MoneyWidget : Component
{
    public Label? text;
    public int targetMoney = -1;

    // A count shows a new balance every fixed step; fresh strings for each would be garbage by the next.
    private readonly NumberText _numbers = new();

    private static float Duration => DataGameMain.Default?.moneyChangeAnimationDuration ?? 0f;

    private Label? Text => text ??= GetComponent<Label>();

    /// <summary>True once no count runs and the label shows the balance itself.</summary>
    public bool ShowsBalance => targetMoney == -1 && Shown() == MoneyManager.GetMoney();

    // Hidden, it heard no change: whatever it showed last is stale, and a count cut short by hiding is over.
    protected override void OnEnable()
    {
        MoneyManager.OnMoneyChanged += HandleOnMoneyChanged;
        targetMoney = -1;
        Show(MoneyManager.GetMoney());
    }

    protected override void OnDisable() => MoneyManager.OnMoneyChanged -= HandleOnMoneyChanged;

    protected override void Start()
    {
        text = GetComponent<Label>();
        Show(MoneyManager.GetMoney());
    }

    // Steps are as big as it takes to arrive in about as many fixed steps as fit into the duration.
    private static int StepScale(int from, int to)
    {
        var steps = Duration / GameTime.FixedDeltaTime;
        var difference = Math.Abs(from - to);
        return Math.Max(1, steps > 0f ? (int)MathF.Round(difference / steps, MidpointRounding.ToEven) : difference);
    }

    private void HandleOnMoneyChanged()
    {
        // The balance's event is static: a widget of a host that has stopped (tests run many in one process) hears it too.
        if (!ReferenceEquals(GameObject.Scene, EngineHost.Current?.Scene))
        {
            return;
        }

        if (GameObject.ActiveSelf)
        {
            StopAllRoutines();
            StartRoutine(UpdateWidget());
        }
        else
        {
            Show(MoneyManager.GetMoney());
        }
    }

    private IEnumerator UpdateWidget()
    {
        StartRoutine(UpdateClamp());

        // A count cut short restarts from where it was heading, not from what it showed.
        if (targetMoney != -1)
        {
            Show(targetMoney);
        }

        targetMoney = MoneyManager.GetMoney();
        var currentMoney = Shown();
        var stepScale = StepScale(currentMoney, targetMoney);
        var i = currentMoney;
        while (i != MoneyManager.GetMoney())
        {
            Show(i);
            GameSounds.PlayUI(GameSounds.CountTick, 0.5f);
            yield return WaitForFixedStep.Instance;
            i += currentMoney < MoneyManager.GetMoney() ? stepScale : -stepScale;
        }
    }

    // Real time, so a stopped game still ends the count on the exact balance.
    private IEnumerator UpdateClamp()
    {
        yield return new WaitForRealSeconds(Duration);
        targetMoney = -1;
        Show(MoneyManager.GetMoney());
        StopAllRoutines();
    }

    private int Shown() => int.TryParse(Text.Alive()?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;

    private void Show(int money)
    {
        if (Text.Alive() is { } label)
        {
            label.Text = _numbers.Of(money);
        }
    }
}
