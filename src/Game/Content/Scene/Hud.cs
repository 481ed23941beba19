using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Engine;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The in-level HUD: health bar, kill count and money along the top, the pause button, the level title under them, the weapons bar at the bottom.</summary>
public static class Hud
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>How long the level's goal stays on the screen before it fades.</summary>
    public const float GoalSeconds = 3f;

    /// <summary>Most coins one pickup flies to the counter.</summary>
    public const int CoinsPerPickup = 5;

    /// <summary>Most pickups at once: the levels lay coins in rows of up to five, and one swipe can take a whole row.</summary>
    public const int PickupsPerBurst = 5;

    public static Panel Build(RectTransform root)
    {
        var panel = Screens.Screen(root, "Progress Panel", fading: false);
        var rect = (RectTransform)panel.Transform;
        var hud = rect.GameObject.AddComponent<PanelProgress>();
        hud.panel = panel;
        Health(rect, hud);
        (hud.killsText, _) = Counter(rect, "Kills", Icons.Skull, Palette.Text, new Vector2(-150f, -205f), new Vector2(240f, 96f));
        (hud.coinsText, var moneyCoin) = Counter(rect, "Money", Icons.Coin, Palette.Coin, new Vector2(-190f, -85f), new Vector2(320f, 112f));

        // Under the health bar, clear of the counters, the level title and the rivals' places on the road.
        hud.buttonPause = UiFactory.IconButton(rect, "Pause", Icons.Pause, Palette.PanelDark, new Vector2(90f, -212f), 120f, TopLeft);

        var title = UiFactory.Text(UiFactory.Rect(rect, "Level Area", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -330f), new Vector2(0f, 90f)), "Level", "", 60f, Palette.Text);
        title.OutlineColor = Palette.TextDark;
        var goal = Goal(rect);
        panel.OnPanelShow += () =>
        {
            title.Text = ResultScreens.LevelTitle();
            ShowGoal(goal);
        };

        hud.weaponShade = WeaponsBar.Shade(rect);
        hud.toolbar = WeaponsBar.Build(rect);
        hud.fingerImage = WeaponsBar.Finger(hud.weaponShade);
        hud.animationCoin = UiFactory.Icon(rect, "Animation Coin", Icons.Coin, Palette.Coin, Vector2.Zero, 96f).RectTransform;
        hud.animationCoin.GameObject.SetActive(false);
        hud.moneyAnim = CoinFlights(hud.animationCoin, moneyCoin);
        return panel;
    }

    private static CanvasGroup Goal(RectTransform rect)
    {
        var area = UiFactory.Rect(rect, "Goal", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -420f), new Vector2(-80f, 90f));
        var text = UiFactory.Text(area, "Text", "", 58f, Palette.Coin);
        text.OutlineColor = Palette.TextDark;
        text.RaycastTarget = false;
        var group = area.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        return group;
    }

    // Long enough to read while the car gets going, then out of the way of the road.
    private static void ShowGoal(CanvasGroup goal)
    {
        var text = goal.GetComponentInChildren<Label>()!;
        text.Text = LevelController.Current.Alive() is { } level ? LevelGoal.Of(level) : "";
        Tween.KillTarget(goal);
        goal.Alpha = 1f;
        goal.TweenAlpha(0f, 0.6f).SetDelay(GoalSeconds).SetTarget(goal);
    }

    // On a canvas of its own above the screens: a coin caught just before the level ends still lands and pays.
    private static GetMoneyAnimation CoinFlights(RectTransform source, RectTransform target)
    {
        var flights = UiFactory.CreateCanvas("HUD Coin Flights", sortingOrder: 1).GameObject.AddComponent<GetMoneyAnimation>();
        flights.objectFrom = source;
        flights.objectTo = target;
        flights.duration = 0.8f;
        flights.objectsCountScale = 1;
        flights.maxObjectsCount = CoinsPerPickup;
        flights.noiseScale = 160f;
        flights.maxScale = 1.15f;
        flights.startScale = 0.25f;
        flights.endScale = 0.8f;
        flights.Prepare(CoinsPerPickup * PickupsPerBurst);
        return flights;
    }

    private static void Health(RectTransform rect, PanelProgress hud)
    {
        var plate = UiFactory.Panel(rect, "Health", Palette.PanelDark, new Vector2(260f, -85f), new Vector2(460f, 112f), TopLeft, 56);
        UiFactory.Icon(plate.RectTransform, "Icon", Icons.Heart, Palette.Negative, new Vector2(62f, 0f), 92f, new Vector2(0f, 0.5f));

        var track = UiFactory.Panel(plate.RectTransform, "Track", Palette.Shade, new Vector2(-26f, 0f), new Vector2(320f, 52f), new Vector2(1f, 0.5f), 26);
        track.RectTransform.Pivot = new Vector2(1f, 0.5f);

        // The slider sizes the rounded fill; the filled image is the shine along its upper half.
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = UiFactory.Panel(track.RectTransform, "Fill", Palette.Positive, radius: 26);
        fill.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;
        slider.OnValueChanged.AddListener(value => fill.Color = HealthColor(value));
        slider.Value = 1f;

        var shine = UiFactory.Rect(track.RectTransform, "Shine", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        shine.RectTransform.OffsetMin = new Vector2(12f, 28f);
        shine.RectTransform.OffsetMax = new Vector2(-12f, -8f);
        shine.Color = new Color(1f, 1f, 1f, 0.3f);
        shine.Type = ImageType.Filled;
        shine.FillMethod = FillMethod.Horizontal;
        shine.RaycastTarget = false;
        hud.healthBar = shine;
        hud.healthBarSlider = slider;
    }

    // Green while healthy, through amber to red as the car breaks.
    private static Color HealthColor(float health) =>
        health > 0.5f
            ? Color.Lerp(Palette.Coin, Palette.Positive, (health - 0.5f) * 2f)
            : Color.Lerp(Palette.Negative, Palette.Coin, health * 2f);

    private static (Label Count, RectTransform Icon) Counter(RectTransform rect, string name, Engine.Rendering.Sprite icon, Color tint, Vector2 position, Vector2 size)
    {
        var plate = UiFactory.Panel(rect, name, Palette.PanelDark, position, size, TopRight, (int)(size.Y / 2f));
        var iconSize = size.Y * 0.8f;
        var image = UiFactory.Icon(plate.RectTransform, "Icon", icon, tint, new Vector2(16f + (iconSize / 2f), 0f), iconSize, new Vector2(0f, 0.5f));
        var label = UiFactory.Text(plate.RectTransform, "Count", "0", size.Y * 0.66f, Palette.Text, TextAlignment.MiddleRight);
        label.RectTransform.OffsetMin = new Vector2(iconSize + 24f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-30f, 0f);
        label.WordWrap = false;
        return (label, image.RectTransform);
    }
}
