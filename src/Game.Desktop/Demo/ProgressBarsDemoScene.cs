/*
 * Builds a demo canvas with three cards and hands the moving parts to one driver component. Build
 * makes the driver first, then gives it a caption label for each card and the countdown bar as the
 * cards are made. The two fuel bars and the stage bar get no such link: their type arguments,
 * DemoFuel and DemoStages, are what tie them to their source of values. Line and Countdown both
 * draw through Groove, while Stages sets up a template that its bar uses for the points.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;
using Camera = Engine.Rendering.Camera;
using Image = Engine.UI.Image;

namespace Korvane.Desktop.Demo;

/// <summary>The progress bar kit at work: two line bars of one type moved by its events, a countdown bar moved by calls, and a stage bar.</summary>
internal static class ProgressBarsDemoScene
{
    public const string Name = "progress-bars";

    public static void Build()
    {
        var sky = new GameObject("Sky").AddComponent<SkyGradient>();
        sky.SetColors(Palette.SkyBottom, Palette.SkyMiddle, Palette.SkyTop);
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();

        var root = UiFactory.CreateCanvas("Canvas").RectTransform;
        var title = UiFactory.Text(root, "Title", "PROGRESS BARS", 100f, Palette.Text, TextAlignment.UpperCenter);
        title.RectTransform.OffsetMax = new Vector2(0f, -90f);
        title.OutlineColor = Color.FromBytes(20, 60, 130);

        // The labels and the timer are filled in further down, so the driver must not read them
        // while it is being added.
        var driver = root.GameObject.AddComponent<ProgressBarsDemoDriver>();
        var fuel = Card(root, "Fuel", "LINE BARS · BY EVENTS", 520f, 420f);
        driver.fuelLabel = Caption(fuel, -40f);
        // Both bars take DemoFuel, so one source moves them and the settings alone make them
        // differ. At 40 and -120 their centres are 160 apart, which leaves a gap of 70 between
        // grooves 90 high.
        Line<DemoFuel>(fuel, 40f, Palette.Positive, FillDirection.Original, VisualBehaviour.SameAsActual, SmoothType.ActuallyAndVisually);
        Line<DemoFuel>(fuel, -120f, Palette.Accent, FillDirection.Reverted, VisualBehaviour.InvertedRelativeToActual, SmoothType.VisuallyOnly);

        var timer = Card(root, "Timer", "LINE BAR · BY CALLS", 80f, 300f);
        driver.timerLabel = Caption(timer, -40f);
        // The driver keeps this reference because it moves the countdown by calling it.
        driver.timer = Countdown(timer, -60f);

        var stages = Card(root, "Stages", "STAGE BAR", -330f, 360f);
        driver.stageLabel = Caption(stages, -40f);
        Stages(stages);
        Log.Info($"scene '{Name}' built");
    }

    private static RectTransform Card(RectTransform root, string name, string heading, float y, float height)
    {
        var card = UiFactory.Panel(root, name, Palette.PanelDark, new Vector2(0f, y), new Vector2(940f, height)).RectTransform;
        var label = UiFactory.Text(card, "Heading", heading, 44f, Palette.Text, TextAlignment.UpperLeft);
        label.RectTransform.OffsetMin = new Vector2(44f, 0f);
        label.RectTransform.OffsetMax = new Vector2(0f, -30f);
        return card;
    }

    private static Label Caption(RectTransform card, float top)
    {
        var label = UiFactory.Text(card, "Value", "", 40f, Palette.Coin, TextAlignment.UpperRight);
        // For a top of -40 the offset is -30, the same as the heading's, so the value on the right
        // starts level with the heading on the left.
        label.RectTransform.OffsetMax = new Vector2(-44f, top + 10f);
        return label;
    }

    // A dark groove with a plain fill inside: the fill is cropped, so a rounded sprite would lose its shape.
    private static Image Groove(RectTransform card, string name, float y, Color color)
    {
        var groove = UiFactory.Panel(card, name + " Groove", Color.FromBytes(8, 14, 36, 230), new Vector2(0f, y), new Vector2(840f, 90f), radius: 24).RectTransform;
        var fill = UiFactory.Fill(groove, name);
        // The inset of 14 on each side leaves 812 by 62 of the 840 by 90 groove, so a dark rim
        // stays visible around a full bar.
        fill.OffsetMin = new Vector2(14f, 14f);
        fill.OffsetMax = new Vector2(-14f, -14f);
        var image = fill.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The direction is part of the object name because the type alone would not tell two bars
    /// apart: here they become "DemoFuel Original" and "DemoFuel Reverted".
    /// </summary>
    private static void Line<T>(RectTransform card, float y, Color color, FillDirection direction, VisualBehaviour behaviour, SmoothType smooth)
    {
        var image = Groove(card, typeof(T).Name + " " + direction, y, color);
        var bar = image.GameObject.AddComponent<SceneLineProgressBar<T>>();
        // A value smoothing ends well within the driver's steps, so routines of one step seldom overlap the next.
        (bar.progressBarImage, bar.fillDirection, bar.visualBehaviour, bar.smoothType, bar.smoothDuration) = (image, direction, behaviour, smooth, 0.15f);
    }

    /// <summary>
    /// Sets the image and leaves the other settings at their defaults, then returns the bar so that
    /// Build can pass it on.
    /// </summary>
    private static GOLineProgressBar Countdown(RectTransform card, float y)
    {
        var image = Groove(card, "Countdown", y, Palette.Coin);
        var bar = image.GameObject.AddComponent<GOLineProgressBar>();
        bar.progressBarImage = image;
        return bar;
    }

    private static void Stages(RectTransform card)
    {
        var row = UiFactory.Rect(card, "Stage Points", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(840f, 130f));
        // At full size n points need 130n - 20 units: six take 760 of the 840, seven would take
        // 890 and overrun the row.
        row.GameObject.AddComponent<RowLayout>().spacing = 20f;
        // This is the pattern for the points, not a point on show, so whatever a point needs must
        // be added here before the bar gets it.
        var point = GameObject.Create<RectTransform>("Stage Point", template: true);
        ((RectTransform)point.Transform).SizeDelta = new Vector2(110f, 110f);
        point.AddComponent<Image>().Color = Palette.Coin;
        var animator = point.AddComponent<Animator>();
        // The last key falls on the clip's full length, so a point that jumps to one and a half
        // times its size ends at its normal size.
        var done = new AnimationClip("Done", 0.35f).SetLocalScale("", (0f, new Vector3(1.5f)), (0.35f, Vector3.One));
        animator.AddState(done.Name, done);

        var bar = card.GameObject.AddComponent<SceneStageProgressBar<DemoStages>>();
        bar.nextStageSprite = ProceduralSprites.Ring(128, 14f);
        bar.currentStageSprite = UiSprites.Disc;
        bar.completeStageSprite = Icons.Star;
        bar.stagePointImageTemplate = point;
        bar.stagePointsParentPanel = row.GameObject;
        bar.Animate = true;
        // The hash must come from the name the state was added under, or the bar would ask the
        // animator for a state it does not have.
        bar.AnimationHash = Animator.StringToHash(done.Name);
    }
}
