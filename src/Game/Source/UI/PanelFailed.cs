using Engine;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The fail screen: why the level was lost, and a restart of it, or on a bonus level a way out that counts as a win.</summary>
public sealed class PanelFailed : Component
{
    public Panel? panel;
    public Label? textFailReason;
    public Button? buttonRestart;
    public Button? bonusButtonRestart;
    public Button? bonusButtonExit;

    /// <summary>The text for a fail reason, or none for a reason that leaves the text as it was.</summary>
    internal static string? FailText(LevelController.FailReason reason, int playerNumberInRace) => reason switch
    {
        LevelController.FailReason.FinishedNotFirst => $"You finished {Functions.AsNumber(playerNumberInRace + 1)} :(",
        LevelController.FailReason.CarBreaked => "Your car breaked :(",
        LevelController.FailReason.EnemyNotDestroyed => "The enemy is not destroyed :c",
        _ => null,
    };

    protected override void Awake()
    {
        buttonRestart.Alive()?.OnClick.AddListener(HandleButtonRestartClick);
        bonusButtonExit.Alive()?.OnClick.AddListener(HandleBonusExitClicked);
        if (bonusButtonRestart != null)
        {
            bonusButtonRestart.Interactable = false;
        }

        if (panel != null)
        {
            panel.OnPanelShow += HandlePanelShow;
        }
    }

    private static void HandleButtonRestartClick() => LevelController.Current.Alive()?.EndLevel();

    private static void HandleBonusExitClicked()
    {
        if (LayerDefault.Default.Alive() is not { } root)
        {
            return;
        }

        root.PlayerWon = true;
        root.CleanGlassMaterial();
        root.ExitFromBonusLevel();
        root.Restart();
    }

    private void HandlePanelShow()
    {
        GameSounds.PlayUI(GameSounds.FailSting);
        var level = LevelController.Current;
        var bonus = level.Alive() is { isBonusLevel: true };
        bonusButtonExit.Alive()?.GameObject.SetActive(bonus);
        bonusButtonRestart.Alive()?.GameObject.SetActive(bonus);
        buttonRestart.Alive()?.GameObject.SetActive(!bonus);
        if (level != null && textFailReason != null && FailText(level.FailReson, level.PlayerNumberInRace) is { } text)
        {
            textFailReason.Text = text;
        }
    }
}
