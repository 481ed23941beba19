using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Player;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Korvane.Content.Shop;

/// <summary>The hand skins the shop sells, built into the hands asset; the first is the pair every player starts with.</summary>
public static class HandSkins
{
    public const int Price = 1000;

    /// <summary>Glowing parts: vertex colours at full strength whatever the light.</summary>
    public static Material Glow { get; } = new(Shader.Unlit, "Hand Glow") { Color = Color.White };

    /// <summary>Gold that catches the eye even in shade.</summary>
    public static Material Gold { get; } = GoldMaterial();

    /// <summary>Every skin with its name and look, in shop order.</summary>
    public static IReadOnlyList<(string Name, HandSkin Look)> Looks { get; } =
    [
        ("Driver", HandsModel.Default),
        ("Racing Gloves", new(Color.FromBytes(36, 36, 42), Color.FromBytes(200, 44, 44), Color.FromBytes(30, 30, 36), HandStyle.Gloves, Color.FromBytes(240, 240, 244))),
        ("Robot", new(Color.FromBytes(164, 172, 186), Color.FromBytes(70, 76, 92), Color.FromBytes(50, 54, 64), HandStyle.Robot, Color.FromBytes(38, 40, 48), Color.FromBytes(60, 230, 255))),
        ("Skeleton", new(Color.FromBytes(236, 228, 204), Color.FromBytes(28, 28, 34), Color.FromBytes(20, 20, 26), HandStyle.Bony, Color.FromBytes(236, 228, 204))),
        ("Gold", new(Color.FromBytes(250, 196, 60), Color.FromBytes(84, 36, 120), Color.FromBytes(250, 196, 60), HandStyle.Gold, Color.FromBytes(220, 30, 60))),
        ("Camouflage", new(Color.FromBytes(96, 104, 58), Color.FromBytes(124, 132, 78), Color.FromBytes(178, 164, 112), HandStyle.Camouflage, Color.FromBytes(54, 72, 40), Color.FromBytes(112, 84, 52), Color.FromBytes(226, 180, 140))),
        ("Neon", new(Color.FromBytes(34, 30, 52), Color.FromBytes(22, 20, 34), Color.FromBytes(34, 30, 52), HandStyle.Neon, Color.FromBytes(255, 60, 220), Color.FromBytes(40, 255, 240))),
    ];

    // Templates and swatches never change once built, so every asset shares one set.
    private static readonly Lazy<(GameObject Right, GameObject Left, Sprite Icon)[]> Parts = new(() => [.. Looks.Select(BuildParts)]);

    // Started once: a second start would only hold a worker waiting for the first.
    private static readonly Lazy<Task> BuildingAhead = new(() => Task.Run(() => Parts.Value));

    /// <summary>Starts building the shared hand templates and swatches on a worker, so the first asset finds them ready.</summary>
    public static void BuildAhead() => _ = BuildingAhead.Value;

    /// <summary>A fresh hands asset (its own owned flags and material copies) over the shared hand templates and swatches.</summary>
    public static HandsManager Asset()
    {
        var asset = new HandsManager { cost = Price };
        for (var i = 0; i < Looks.Count; i++)
        {
            var (name, look) = Looks[i];
            var (right, left, icon) = Parts.Value[i];
            asset.handList.Add(new HandsManager.Hands
            {
                name = name,
                rightHand = right,
                rightHandCastPointObjectName = HandsModel.CastPointName,
                leftHand = left,
                _materials = Materials(look.Style),
                icon = icon,
            });
        }

        return asset;
    }

    private static (GameObject Right, GameObject Left, Sprite Icon) BuildParts((string Name, HandSkin Look) skin)
    {
        var (name, look) = skin;
        var detail = look.Style == HandStyle.Bare ? look.Cuff : look.Glow == default ? look.Accent : look.Glow;
        return (HandsModel.SkinTemplate(true, look), HandsModel.SkinTemplate(false, look), SkinSwatch.Paint(name + " Hands", look.Sleeve, look.Hand, detail));
    }

    // Sub-mesh 1 of the hand meshes holds the glowing parts, or for gold hands the sleeve.
    private static Material[] Materials(HandStyle style) => style switch
    {
        HandStyle.Robot or HandStyle.Neon => [HandsModel.Material, Glow],
        HandStyle.Gold => [Gold, HandsModel.Material],
        _ => [HandsModel.Material],
    };

    private static Material GoldMaterial()
    {
        var gold = new Material(Shader.Lit, "Gold Hands") { Color = Color.White };
        gold.EnableKeyword(Material.EmissionKeyword);
        gold.SetColor(Material.EmissionColorProperty, Color.FromBytes(70, 46, 6));
        return gold;
    }
}
