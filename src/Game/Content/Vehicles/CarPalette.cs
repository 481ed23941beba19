/*
 * Keeps the vehicles' paint colours in one place as red, green and blue bytes. LowPolyModel writes
 * the colour it is given into each vertex of a part, and the mesh is then drawn with a white
 * material, so these values reach the screen through the mesh and not through a material. Vehicle
 * meshes are built once and shared, so a colour counts at the moment its mesh is built. The rally
 * liveries form an array, so their order is part of their meaning.
 */
using Engine.Mathematics;

namespace Korvane.Content.Vehicles;

/// <summary>The flat colours of the vehicles.</summary>
public static class CarPalette
{
    public static readonly Color Tyre = Color.FromBytes(34, 34, 40);
    public static readonly Color Hub = Color.FromBytes(190, 194, 204);
    public static readonly Color Trim = Color.FromBytes(48, 50, 58);
    public static readonly Color Chrome = Color.FromBytes(210, 214, 222);
    public static readonly Color HeadLight = Color.FromBytes(255, 246, 196);
    public static readonly Color TailLight = Color.FromBytes(220, 40, 48);
    public static readonly Color White = Color.FromBytes(244, 244, 246);
    public static readonly Color Black = Color.FromBytes(26, 26, 32);
    public static readonly Color PoliceBlue = Color.FromBytes(40, 92, 220);
    public static readonly Color PoliceRed = Color.FromBytes(230, 40, 52);
    public static readonly Color Navy = Color.FromBytes(38, 52, 86);
    /// <summary>
    /// CoupeSkin.Factory takes this as its paint, so a change here recolours the coupe that has no
    /// details.
    /// </summary>
    public static readonly Color Player = Color.FromBytes(18, 150, 140);
    public static readonly Color TruckCab = Color.FromBytes(242, 120, 36);
    public static readonly Color TruckBox = Color.FromBytes(196, 200, 208);
    public static readonly Color RollerYellow = Color.FromBytes(250, 196, 30);
    public static readonly Color CargoCab = Color.FromBytes(46, 140, 210);
    /// <summary>
    /// Paints both the cargo bed's floor and the timber strapped onto it, so the two change
    /// together.
    /// </summary>
    public static readonly Color CargoBed = Color.FromBytes(150, 104, 62);
    public static readonly Color Hazard = Color.FromBytes(250, 190, 40);
    public static readonly Color Interior = Color.FromBytes(44, 46, 54);
    public static readonly Color EnemyRed = Color.FromBytes(178, 34, 40);
    public static readonly Color EnemyDark = Color.FromBytes(52, 40, 44);
    public static readonly Color Olive = Color.FromBytes(92, 104, 60);
    public static readonly Color Warning = Color.FromBytes(255, 196, 0);

    /// <summary>The four rally liveries, in the order of the rally car kinds.</summary>
    public static readonly Color[] Rally =
    [
        Color.FromBytes(250, 204, 40),
        Color.FromBytes(52, 120, 236),
        Color.FromBytes(80, 190, 90),
        Color.FromBytes(160, 84, 214),
    ];
}
