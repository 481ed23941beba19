/*
 * Drives the options console the way a player would: taps and key presses go in through
 * InputState, TestHost frames let the engine react, and the tests read back row texts and
 * SampleOptions values. Started prepares the common scene, and Tap and Key wrap one press and
 * release each. Console, input and UI are reached through static Current properties, so the tests
 * that use them create a TestHost first. Sharing the "Host" collection stops xUnit from running
 * these tests in parallel with others in it.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Options;
using Engine.UI;

namespace Engine.Tests.Options;

[Collection("Host")]
public sealed class OptionsConsoleTests
{
    /// <summary>
    /// The press and the release each get a frame of their own, so the UI sees both edges. The
    /// target is read from the button's current screen rectangle, so the button must already be
    /// laid out.
    /// </summary>
    private static void Tap(TestHost t, Button button)
    {
        var at = ((RectTransform)button.Transform).ScreenRect.Center;
        InputState.Current.PressPointer(at);
        t.Frame();
        InputState.Current.ReleasePointer(at);
        t.Frame();
    }

    private static void Key(TestHost t, Key key)
    {
        InputState.Current.PressKey(key);
        t.Frame();
        InputState.Current.ReleaseKey(key);
        t.Frame();
    }

    /// <summary>
    /// Order matters: the screen size is set before the view exists, the set is registered before
    /// Start, and the last frame runs before a test reads any screen rectangle.
    /// </summary>
    private static (OptionsConsole Console, SampleOptions Set) Started(TestHost t)
    {
        InputState.Current.SetScreenSize(540, 960);
        var set = new SampleOptions();
        var console = OptionsConsole.Current;
        console.Register(set);
        console.Start();
        t.Frame();
        return (console, set);
    }

    [Fact]
    public void GroupsFollowTheSetsCategoriesInOrderOfFirstUseAndLeaveOutWhatCannotBeShownOrChanged()
    {
        var groups = OptionGroup.Of(new SampleOptions());

        // Night puts World first and Lives puts Player second, while Shout has no category and
        // falls to the end. ReadOnlyCount, Title, Pressed, Configure and SetLivesFromOutside must
        // not appear.
        Assert.Equal(
            [
                ("World", "Night:Toggle Sky:Choice"),
                ("Player", "Lives:Stepper HealAll:Action"),
                (OptionGroup.Uncategorised, "Shout:Action"),
            ],
            groups.Select(g => (g.Title, string.Join(" ", g.Entries.Select(e => $"{e.Name}:{e.Kind}")))));
        Assert.Equal("Heal All", groups[1].Entries[1].Label);
    }

    [Fact]
    public void BackquoteAndTheCornerButtonOpenTheConsoleOnlyOnceStartedAndItsRowsChangeTheSet()
    {
        using var t = new TestHost();
        var console = OptionsConsole.Current;
        // The full name is needed because plain Key means the helper method here.
        Key(t, Engine.Input.Key.Backquote);
        Assert.False(console.IsOpen);
        Assert.Null(console.View);

        var (_, set) = Started(t);
        var view = console.View!;
        Assert.True(view.OpenButton!.GameObject.ActiveSelf);
        Tap(t, view.OpenButton);
        Assert.True(console.IsOpen);
        Key(t, Engine.Input.Key.Backquote);
        Assert.False(console.IsOpen);
        Key(t, Engine.Input.Key.Backquote);
        Assert.True(console.IsOpen);

        // From the defaults, Back turns Night on and wraps Sky from Sun to Snow. Three steps
        // forward take Lives from 3 to 4 to 5, where the clamp holds it. On an action row, Back
        // runs the method.
        Tap(t, view.Row("Night")!.Back!);
        Tap(t, view.Row("Sky")!.Back!);
        Tap(t, view.Row("Lives")!.Forward!);
        Tap(t, view.Row("Lives")!.Forward!);
        Tap(t, view.Row("Lives")!.Forward!);
        Tap(t, view.Row("HealAll")!.Back!);

        Assert.Equal((true, SampleOptions.Weather.Snow, 5, 1), (set.Night, set.Sky, set.Lives, set.Pressed));
        Assert.Equal(("ON", "Snow", "5"), (view.Row("Night")!.Value!.Text, view.Row("Sky")!.Value!.Text, view.Row("Lives")!.Value!.Text));
        Tap(t, view.Row("Sky")!.Forward!);
        Assert.Equal(SampleOptions.Weather.Sun, set.Sky);

        Tap(t, view.CloseButton!);
        Assert.False(console.IsOpen);
        Assert.True(view.OpenButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANotifiedChangeShowsAtOnceAndAnOptionThatThrowsIsLoggedWhileTheOthersGoOn()
    {
        using var t = new TestHost();
        var (console, set) = Started(t);
        console.Open();
        var view = console.View!;

        // No frame runs before the next check, so the row has to refresh inside the
        // PropertyChanged call itself.
        set.SetLivesFromOutside(4);
        Assert.Equal("4", view.Row("Lives")!.Value!.Text);

        Tap(t, view.Row("Shout")!.Back!);
        Assert.Contains(t.Capture.Of(LogLevel.Error), l => l.Contains("Shout", StringComparison.Ordinal) && l.Contains("too loud", StringComparison.Ordinal));
        // Stepping from 4 to 3 proves that rows still work after the exception.
        Tap(t, view.Row("Lives")!.Back!);
        Assert.Equal(3, set.Lives);
    }

    [Fact]
    public void TheOpenPanelKeepsThePointerFromWhatIsUnderItEvenOverItsTitle()
    {
        using var t = new TestHost();
        var (console, _) = Started(t);
        console.Open();
        t.Frame();

        var panelMiddle = new Vector2(270f, 300f);
        Assert.True(UISystem.Current.Raycast(panelMiddle) is not null);
        // 200 to the left of the close button is a spot on the title bar with no button under it.
        var titleBar = ((RectTransform)console.View!.CloseButton!.Transform).ScreenRect.Center - new Vector2(200f, 0f);
        InputState.Current.MovePointer(titleBar);
        t.Frame();
        Assert.True(UISystem.Current.IsPointerOverInteractive);
        console.Close();
        t.Frame();
        Assert.Null(UISystem.Current.Raycast(panelMiddle));
    }
}
