using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Mathematics;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The HUD's weapons bar along the bottom, its slot, the shade of the weapon-unlock moment and its finger hint.</summary>
public static class WeaponsBar
{
    public const float SlotSize = 190f;

    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static WeaponsUI Build(RectTransform hud)
    {
        var weapons = WeaponCatalog.Bar();
        var rect = UiFactory.Rect(hud, "Weapons Bar", Bottom, Bottom, new Vector2(0f, 190f), new Vector2((SlotSize * Math.Max(2, weapons.Length)) + 100f, SlotSize + 40f));
        var background = rect.GameObject.AddComponent<Image>();
        background.Sprite = UiSprites.Rounded(48);
        background.Type = ImageType.Sliced;
        background.Color = Color.Clear;

        // Between the slots a press reaches into the road.
        background.RaycastTarget = false;
        rect.GameObject.AddComponent<RowLayout>();

        // Asleep until its weapons are in: it builds its slots as it wakes.
        rect.GameObject.SetActive(false);
        var bar = rect.GameObject.AddComponent<WeaponsUI>();
        bar.weaponsSettings = weapons;
        bar.settings = Resources.TryGet<DataGameMain>("DataGameMain", out var data) ? data : null;
        bar.weaponSlotTemplate = SlotTemplate();
        rect.GameObject.SetActive(true);
        return bar;
    }

    /// <summary>The full-screen shade, shown only for the weapon-unlock moment; it lets every press through.</summary>
    public static Image Shade(RectTransform hud)
    {
        var shade = UiFactory.Fill(hud, "Weapon Shade").GameObject.AddComponent<Image>();
        shade.Color = Color.Clear;
        shade.RaycastTarget = false;
        shade.GameObject.SetActive(false);
        return shade;
    }

    /// <summary>The finger that shows how a weapon is used: pressed on its slot, drawn up into the road.</summary>
    public static RectTransform Finger(Image shade)
    {
        // The fingertip is the point that travels; the dark copy behind keeps it clear on the light slot.
        var centre = new Vector2(0.5f, 0.5f);
        var finger = UiFactory.Rect(shade.RectTransform, "Finger", centre, centre, Vector2.Zero, new Vector2(150f), new Vector2(0.47f, 0.94f));
        UiFactory.Icon(finger, "Shadow", Icons.Finger, Palette.TextDark, new Vector2(6f, -8f), 168f);
        UiFactory.Icon(finger, "Hand", Icons.Finger, Palette.Text, Vector2.Zero, 150f);
        finger.GameObject.SetActive(false);
        return finger;
    }

    private static GameObject SlotTemplate()
    {
        // Slots start hidden; the bar shows those with uses when the HUD comes up.
        var root = GameObject.Create<RectTransform>("Weapon Slot", template: true);
        root.SetActive(false);
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(SlotSize);
        var shadow = UiFactory.Panel(rect, "Shadow", Palette.TextDark, radius: 44);
        shadow.RaycastTarget = false;
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, -12f);
        var face = UiFactory.Panel(rect, "Face", Palette.PanelLight, radius: 44);
        var icon = UiFactory.Icon(face.RectTransform, "Icon", Icons.Bomb, Palette.TextDark, new Vector2(-6f, 6f), SlotSize * 0.68f);
        var badge = UiFactory.Panel(rect, "Amount", Palette.Accent, new Vector2(SlotSize * 0.36f, -SlotSize * 0.36f), new Vector2(84f), radius: 42);
        badge.RaycastTarget = false;
        var amount = UiFactory.Text(badge.RectTransform, "Count", "0", 56f, Palette.Text);
        amount.OutlineColor = Palette.TextDark;
        amount.RaycastTarget = false;

        var button = root.AddComponent<WeaponButton>();
        button.TargetGraphic = face;
        var slot = root.AddComponent<WeaponSlot>();
        slot.buttonComponent = button;
        slot.icon = icon;
        slot.amountText = amount;
        return root;
    }
}
