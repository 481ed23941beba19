/*
 * Covers progress bars that show a row of points, one per stage, each with a sprite for complete,
 * current or next. StageBar builds the bar and a template point; initializing creates the row and
 * updates swap the sprites. Tests read the row back as sprite names in the order of stagePoints,
 * which can differ from the order of the child objects. Each test has its own marker class, so
 * static events raised for one do not reach another's bars.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.ProgressBars;

[Collection("Host")]
public sealed class StageProgressBarTests
{
    /// <summary>
    /// The sprites are shared by the tests and told apart by name, which lets Sprites print a row
    /// as readable text.
    /// </summary>
    private static readonly Sprite Next = Named("next");
    private static readonly Sprite Current = Named("current");
    private static readonly Sprite Complete = Named("complete");

    private sealed class Road;

    private sealed class Backwards;

    private sealed class Ends;

    private static Sprite Named(string name)
    {
        var sprite = Sprite.Create(new Texture2D(4, 4));
        sprite.Name = name;
        return sprite;
    }

    private static SceneStageProgressBar<T> StageBar<T>(FillDirection direction = FillDirection.Original)
    {
        var template = GameObject.CreateTemplate("Point");
        template.AddComponent<Image>();
        // The panel is both the bar's own object and the parent of the points, so the bar's child
        // count is the number of points.
        var panel = new GameObject("Points");
        var bar = panel.AddComponent<SceneStageProgressBar<T>>();
        (bar.nextStageSprite, bar.currentStageSprite, bar.completeStageSprite) = (Next, Current, Complete);
        (bar.stagePointImageTemplate, bar.stagePointsParentPanel, bar.fillDirection) = (template, panel, direction);
        return bar;
    }

    private static string Sprites<T>(SceneStageProgressBar<T> bar) => string.Join(",", bar.stagePoints.Select(p => p.Sprite!.Name));

    [Fact]
    public void PointsShowCompletedCurrentAndNextAroundTheValue()
    {
        using var t = new TestHost();
        var bar = StageBar<Road>();
        SceneStageProgressBar<Road>.RaiseInitializeProgress(new InitialData<Road>(0f, 5f, 0f));
        Assert.Equal(5, bar.Transform.ChildCount);
        Assert.Equal("current,next,next,next,next", Sprites(bar));
        Assert.All(bar.stagePoints, p => Assert.True(p.PreserveAspect));

        SceneStageProgressBar<Road>.RaiseUpdateProgress(new UpdateData<Road>(1f));
        SceneStageProgressBar<Road>.RaiseUpdateProgress(new UpdateData<Road>(2f));
        // Points count from zero: at value 2, indexes 0 and 1 are complete and index 2 is current.
        Assert.Equal("complete,complete,current,next,next", Sprites(bar));

        SceneStageProgressBar<Road>.RaiseUpdateProgress(new UpdateData<Road>(5f));
        Assert.True(bar.Finished);
        Assert.Contains("Finish was triggered in Road with CurrentProgress() >= 1", t.Capture.Of(LogLevel.Info));

        // A second start rebuilds the row instead of adding to it.
        SceneStageProgressBar<Road>.RaiseInitializeProgress(new InitialData<Road>(0f, 3f, 0f));
        // A frame passes before the count, so that the five old points can be gone.
        t.Frame();
        Assert.Equal(3, bar.Transform.ChildCount);
        Assert.False(bar.Finished);
    }

    [Fact]
    public void AReversedRowStartsAtTheLastCreatedPointAndAnInvertedOneCountsFromTheEnd()
    {
        using var t = new TestHost();
        var bar = StageBar<Backwards>(FillDirection.Reverted);
        bar.visualBehaviour = VisualBehaviour.InvertedRelativeToActual;
        bar.Initialize(new InitialData<Backwards>(0f, 4f, 0f));
        // In a reverted row of four, the last child, index 3, stands for the first stage.
        Assert.Same(bar.Transform.GetChild(3).GameObject, bar.stagePoints[0].GameObject);

        // Shown stage = 4 − (3 − 1) = 2.
        bar.UpdateCurrentProgress(new UpdateData<Backwards>(3f));
        Assert.Equal("current,complete,current,next", Sprites(bar));
    }

    [Fact]
    public void StageBarsRefuseSmoothingAndWarnWhenACompletedPointCannotAnimate()
    {
        using var t = new TestHost();
        var bar = StageBar<Ends>();
        bar.Animate = true;
        bar.Initialize(new InitialData<Ends>(0f, 3f, 0f));
        bar.UpdateCurrentProgress(new UpdateData<Ends>(1f));

        // The template was given just an Image, so completing its first point with Animate on
        // brings the one warning.
        Assert.Single(t.Capture.Of(LogLevel.Warning));
        Assert.Equal("Stage progress bars not implements smoothing.", Assert.Throws<NotSupportedException>(() => bar.SmoothType).Message);
        // The getter's text has one space before "smoothing" and the setter's has two; both are
        // compared exactly.
        Assert.Equal("Stage progress bars not implements  smoothing.", Assert.Throws<NotSupportedException>(() => bar.SmoothDuration = 1f).Message);
    }
}
