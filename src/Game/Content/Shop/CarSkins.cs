using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Ui;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Shop;

/// <summary>The car skins the shop sells, built into the cars asset; the first is the coupe every player starts with.</summary>
public static class CarSkins
{
    public const int Price = 1500;

    /// <summary>Every skin of the player's coupe, in shop order.</summary>
    public static IReadOnlyList<CoupeSkin> Looks { get; } =
    [
        CoupeSkin.Factory,
        new("Racer", Color.FromBytes(214, 38, 46), CarPalette.White, CoupeDetail.Stripes),
        new("Sunburst", Color.FromBytes(250, 190, 30), CarPalette.Black, CoupeDetail.BonnetScoop | CoupeDetail.Spoiler),
        new("Ranger", Color.FromBytes(86, 112, 64), Color.FromBytes(196, 160, 100), CoupeDetail.BullBar | CoupeDetail.RoofRack),
        new("Midnight", Color.FromBytes(34, 28, 52), Color.FromBytes(40, 255, 230), CoupeDetail.NeonStrips),
        new("Desert Camo", Color.FromBytes(194, 168, 116), Color.FromBytes(120, 88, 54), CoupeDetail.Camouflage | CoupeDetail.BullBar, Color.FromBytes(92, 104, 60)),
        new("Ice", Color.FromBytes(236, 242, 248), Color.FromBytes(40, 100, 230), CoupeDetail.Stripes | CoupeDetail.Spoiler),
    ];

    // Meshes and swatches never change once built, so every asset shares one set.
    private static readonly Lazy<(Mesh Body, Sprite Icon)[]> Parts = new(() => [.. Looks.Select(BuildParts)]);

    // Started once: a second start would only hold a worker waiting for the first.
    private static readonly Lazy<Task> BuildingAhead = new(() => Task.Run(() => Parts.Value));

    /// <summary>Starts building the shared body meshes and swatches on a worker, so the first asset finds them ready.</summary>
    public static void BuildAhead() => _ = BuildingAhead.Value;

    /// <summary>A fresh cars asset (its own owned flags) over the shared body meshes and swatches.</summary>
    public static CarSkinManager Asset()
    {
        var asset = new CarSkinManager { cost = Price };
        for (var i = 0; i < Looks.Count; i++)
        {
            var (body, icon) = Parts.Value[i];
            asset.carSkins.Add(new CarSkinManager.CarSkin { name = Looks[i].Name, mesh = body, icon = icon });
        }

        return asset;
    }

    private static (Mesh Body, Sprite Icon) BuildParts(CoupeSkin look)
    {
        var second = look.Details == CoupeDetail.None ? CarPalette.Trim : look.Accent;
        return (CarModels.PlayerCoupe(look), SkinSwatch.Paint(look.Name + " Car", look.Paint, second, look.Second == default ? CarPalette.Chrome : look.Second));
    }
}
