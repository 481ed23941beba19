/*
 * Checks the screen shown after a lost level: the text for the reason, which buttons it offers and
 * where they lead. The screen tests build a ScreensFixture, lose the level through BreakTheCar,
 * press a button and step one frame before looking at the state, the built level and the analytics
 * events. Regular and bonus levels show opposite sets of buttons.
 */
using Engine.Services;
using Korvane.Source;

namespace Game.Tests.UI;

[Collection("Host")]
public sealed class PanelFailedTests
{
    /// <summary>
    /// The place counts from zero, so 2 reads as 3rd and 4 as 5th. It matters only for
    /// FinishedNotFirst, and None gives null rather than an empty text.
    /// </summary>
    [Theory]
    [InlineData(LevelController.FailReason.FinishedNotFirst, 2, "You finished 3rd :(")]
    [InlineData(LevelController.FailReason.FinishedNotFirst, 4, "You finished 5th :(")]
    [InlineData(LevelController.FailReason.CarBreaked, 0, "Your car breaked :(")]
    [InlineData(LevelController.FailReason.EnemyNotDestroyed, 0, "The enemy is not destroyed :c")]
    [InlineData(LevelController.FailReason.None, 0, null)]
    public void EachReasonHasItsText(LevelController.FailReason reason, int place, string? text) =>
        Assert.Equal(text, PanelFailed.FailText(reason, place));

    /// <summary>
    /// The level must be playing first, and the health is emptied before the level is completed as
    /// lost, because the reason shown is the broken car. The frame at the end lets the screen come
    /// up.
    /// </summary>
    private static void BreakTheCar(ScreensFixture f)
    {
        f.Play();
        PlayerController.Current!.Health = 0f;
        LevelController.Current!.CompleteLevel(false);
        f.Host.Frame();
    }

    [Fact]
    public void ABrokenCarIsNamedAndRestartReplaysTheSameLevel()
    {
        using var f = new ScreensFixture().Build();
        BreakTheCar(f);

        Assert.Equal(UIManager.State.Failed, f.Manager.CurState);
        Assert.Equal("Your car breaked :(", f.Failed.textFailReason!.Text);
        Assert.Equal((true, false, false), (f.Failed.buttonRestart!.GameObject.ActiveSelf, f.Failed.bonusButtonExit!.GameObject.ActiveSelf, f.Failed.bonusButtonRestart!.GameObject.ActiveSelf));

        f.Failed.buttonRestart.Press();
        f.Host.Frame();

        Assert.Equal(UIManager.State.MainMenu, f.Manager.CurState);
        // Restarting a lost level builds index 0 again and leaves the count at 1, and the last
        // analytics event is the failure.
        Assert.Equal(("Level 0(Clone)", 1), (f.BuiltLevel, f.LevelsCount));
        Assert.Equal(ProgressionStatus.Fail, Analytics.Events[^1].Status);
    }

    [Fact]
    public void OnABonusLevelOnlyTheExitWorksAndItCountsAsAWin()
    {
        using var f = new ScreensFixture().Build();
        f.Root.LoadLevelAtIndex(1);
        // The bonus level is launched on top of level 1, so that the test can tell a return to it
        // from a return to the first level.
        f.Root.LaunchBonusLevel(ScreensFixture.LevelTemplate("Bonus"));
        BreakTheCar(f);

        Assert.Equal((false, true, true), (f.Failed.buttonRestart!.GameObject.ActiveSelf, f.Failed.bonusButtonExit!.GameObject.ActiveSelf, f.Failed.bonusButtonRestart!.GameObject.ActiveSelf));
        Assert.False(f.Failed.bonusButtonRestart.Interactable);
        // A press on a button that is not interactable has no effect, so the state stays Failed
        // although the button is visible.
        f.Failed.bonusButtonRestart.Press();
        Assert.Equal(UIManager.State.Failed, f.Manager.CurState);

        f.Failed.bonusButtonExit.Press();
        f.Host.Frame();

        // Leaving a lost bonus level is reported as Complete for "2", the number counted from one
        // of the level at index 1. That same level is then built again with the count still at 2.
        Assert.Contains(new ProgressionEvent(ProgressionStatus.Complete, "2"), Analytics.Events);
        Assert.Equal(UIManager.State.MainMenu, f.Manager.CurState);
        Assert.Equal(("Level 1(Clone)", 2), (f.BuiltLevel, f.LevelsCount));
    }
}
