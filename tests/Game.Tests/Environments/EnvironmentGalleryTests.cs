/*
 * Exercises the gallery in which the player browses environments, shortens waits with
 * advertisements and picks one by closing on it. Scene builds the gallery inside an
 * EnvironmentScene, whose device clock is moved by hand to let waits run out. Tests open the
 * panel, run frames so that pages and dots exist, act on a page, then read the waits, the
 * preferences or the manager's index.
 */
using Engine.Diagnostics;
using Engine.Persistence;
using Korvane.Content.Scene;
using Korvane.Source;

namespace Game.Tests.Environments;

[Collection("Host")]
public sealed class EnvironmentGalleryTests
{
    /// <summary>
    /// 3725 s is 1 x 3600 + 2 x 60 + 5. Hours do not roll over into days, so 90000 s reads as 25
    /// hours.
    /// </summary>
    [Theory]
    [InlineData(3725, "1:2:5")]
    [InlineData(59, "0:0:59")]
    [InlineData(90000, "25:0:0")]
    public void TheCountdownShowsHoursMinutesSecondsWithoutLeadingZeros(long seconds, string text) =>
        Assert.Equal(text, EnvironmentSlot.FormatCountdown(seconds));

    [Fact]
    public void ItShowsTheLockedOneThatUnlocksSoonestElseThePlayersOwn()
    {
        using var scene = Scene([0f, 5f, 2f, 2f], out var gallery);
        // Environments 2 and 3 tie at two hours, and the earlier one in the list wins.
        Assert.Same(scene.Environments[2], gallery.GetShowableEnvironment());
        scene.Clock.Move(TimeSpan.FromHours(5));
        // After five hours the longest wait stands at exactly zero, which already counts as
        // unlocked, so the gallery falls back to the player's own environment.
        Assert.Same(scene.Environments[0], gallery.GetShowableEnvironment());
    }

    [Fact]
    public void OpeningBuildsAPageAndADotPerEnvironmentOnTheSoonestLockedOne()
    {
        using var scene = Scene([0f, 3f, 1f], out var gallery);
        gallery.OpenPanel();
        scene.Frames(2);
        Assert.Equal(3, gallery.Slots.Count);
        Assert.Equal(3, gallery.Indicators.Count);
        Assert.Equal(2, gallery.GetCurentEnvIndex());
        Assert.Equal([false, false, true], gallery.Indicators.Select(d => d.Sprite == gallery._enabledIndicator));
        // A page is covered only while its environment still has a wait; the first has none.
        Assert.Equal([false, true, true], gallery.Slots.Select(s => s._blockPanel!.GameObject.ActiveSelf));
        Assert.Equal("1:0:0", gallery.Slots[2]._timeToUnlock!.Text);
    }

    [Fact]
    public void EachWatchedAdvertisementTakesOneHourOffThatPage()
    {
        using var scene = Scene([0f, 3f], out var gallery);
        gallery.OpenPanel();
        scene.Frames(1);
        var page = gallery.Slots[1];
        page._rvButton!.Press();
        scene.CloseAd(watchToTheEnd: true);
        page._rvButton.Press();
        scene.CloseAd(watchToTheEnd: true);
        // Two rewards of one hour each leave 10800 - 7200 = 3600 s of the three-hour wait.
        Assert.Equal(3600, scene.Environments[1].GetTimeToUnlock());
        Assert.Equal(2, scene.Test.Capture.Of(LogLevel.Info).Count(l => l == "AD REWARDED"));
    }

    [Fact]
    public void AnAdvertisementNotWatchedToTheEndGivesNothing()
    {
        using var scene = Scene([0f, 3f], out var gallery);
        gallery.OpenPanel();
        scene.Frames(1);
        gallery.Slots[1]._rvButton!.Press();
        scene.CloseAd(watchToTheEnd: false);
        Assert.Equal(3 * 3600, scene.Environments[1].GetTimeToUnlock());
    }

    [Fact]
    public void AtZeroTheCoverGrowsFadesAndGoesOnce()
    {
        using var scene = Scene([0f, 1f], out var gallery);
        gallery.OpenPanel();
        scene.Frames(1);
        var cover = gallery.Slots[1]._blockPanel!;
        scene.Clock.Move(TimeSpan.FromHours(1));
        scene.Frames(10);
        // At 0.2 s the cover is still growing; at 0.6 s, after the next 20 frames, it has been
        // switched off.
        Assert.True(cover.LocalScale.X > 1f);
        scene.Frames(20);
        Assert.False(cover.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(4f, false)]
    public void ClosingOnAnUnlockedPageMakesItThePlayersAndLoadsIt(float hours, bool chosen)
    {
        using var scene = Scene([0f, 2f, hours], out var gallery);
        // Three hours finish the two-hour wait of page 1 but leave an hour of the four-hour one,
        // so only the row with 0 hours has page 2 unlocked.
        scene.Clock.Move(TimeSpan.FromHours(3));
        scene.Frames(1);
        gallery.OpenPanel();
        scene.Frames(1);
        gallery.CardAttach(2, fast: true);
        // The choice is stored and loaded during this call; only hiding the panel and dropping the
        // slots wait for the closing frames below.
        gallery.ClosePanel();
        Assert.Equal(chosen ? "Env2" : "", Prefs.GetString(EnvironmentSO.DefaultEnvironmentPrefKey));
        Assert.Equal(chosen ? 2 : 0, scene.Manager.CurrentIndex);
        scene.Frames(20);
        Assert.False(gallery.GameObject.ActiveSelf);
        Assert.Empty(gallery.Slots);
    }

    /// <summary>
    /// The gallery has to be built in the configure callback, while the scene is still under
    /// construction. A lambda cannot capture an out parameter, so the result passes through a local
    /// first.
    /// </summary>
    private static EnvironmentScene Scene(float[] hours, out EnvironmentGallery gallery)
    {
        EnvironmentGallery built = null!;
        var scene = new EnvironmentScene(hours, _ => built = EnvironmentScreen.Build());
        gallery = built;
        return scene;
    }
}
