using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The start menu's strip of weapons above the start button: each bomb's picture, its amount and a button that tops it up for an advertisement.</summary>
public static class StartWeapons
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private const float MaxWidth = 1020f;

    private static readonly Vector2 CellSize = new(420f, 190f);

    /// <summary>Builds the panel under a clear shade that lets every press through, one row per weapon of the bar.</summary>
    public static StartWeaponsPanel Build(RectTransform menu)
    {
        var shade = UiFactory.Fill(menu, "Start Weapons Shade");
        shade.GameObject.AddComponent<CanvasGroup>();
        var shadeImage = shade.GameObject.AddComponent<Image>();
        shadeImage.Color = Color.Clear;
        shadeImage.RaycastTarget = false;

        var weapons = WeaponCatalog.Bar();
        var width = (CellSize.X * weapons.Length) + (30f * (weapons.Length + 1));
        var card = UiFactory.Panel(shade, "Start Weapons Panel", Palette.PanelDark, new Vector2(0f, 840f), new Vector2(width, CellSize.Y + 40f), Bottom, 48).RectTransform;
        // With more weapons than fit the portrait width the strip shrinks as a whole, its rows unchanged.
        card.LocalScale = Vector3.One * MathF.Min(1f, MaxWidth / width);
        var panel = card.GameObject.AddComponent<StartWeaponsPanel>();
        for (var i = 0; i < weapons.Length; i++)
        {
            var x = (-width * 0.5f) + 30f + (CellSize.X * 0.5f) + (i * (CellSize.X + 30f));
            panel._weaponInfos.Add(Row(card, weapons[i], new Vector2(x, 0f), weapons[i].icon ?? Icons.Bomb));
        }

        panel._closeButton = UiFactory.IconButton(card, "Close", Icons.Cross, Palette.Negative, new Vector2(-10f, -10f), 80f, new Vector2(1f, 1f));
        panel._closeButton.OnClick.AddListener(() => panel.GameObject.SetActive(false));
        panel._closeButton.GameObject.SetActive(false);
        card.GameObject.SetActive(false);
        return panel;
    }

    private static StartWeaponsPanel.WeaponInfo Row(RectTransform card, WeaponSettingsSO weapon, Vector2 at, Engine.Rendering.Sprite icon)
    {
        var cell = UiFactory.Panel(card, weapon.WeaponName, Palette.PanelLight.WithAlpha(0.16f), at, CellSize, null, 36).RectTransform;
        UiFactory.Icon(cell, "Icon", icon, Palette.Text, new Vector2(80f, 0f), 120f, new Vector2(0f, 0.5f));
        var amount = UiFactory.Text(UiFactory.Rect(cell, "Amount Area", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(185f, 0f), new Vector2(90f, 90f)), "Amount", "x0", 56f, Palette.Text);
        amount.OutlineColor = Palette.TextDark;
        var reward = "+" + (DataGameMain.Default?.weaponCountForRewarded ?? 0).ToString(CultureInfo.InvariantCulture);
        var claim = UiFactory.Button(cell, "Claim", reward, Icons.Video, Palette.Positive, new Vector2(-100f, 0f), new Vector2(170f, 120f), new Vector2(1f, 0.5f));
        return new StartWeaponsPanel.WeaponInfo { settings = weapon, claimButton = claim, amountUI = amount, mainUI = cell };
    }
}
