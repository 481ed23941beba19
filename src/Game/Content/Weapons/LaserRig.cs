/*
 * Assembles the laser under the car and connects it to the player. Create makes the LaserWeapon
 * first, then fills its fields with a beam line, an aiming point, two looping particle systems, a
 * pool for burn marks and a hum. The private helpers each build one of those children, and
 * MarksPool in turn asks MarkTemplate and Disc for the mark to be copied. WeaponCatalog.Load has
 * to come earlier if the laser is to receive its settings.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Effects;
using Korvane.Content.Setup;
using Korvane.Source;

namespace Korvane.Content.Weapons;

/// <summary>The player's laser: the glowing beam, the glow at the hand, the sparks where it touches and the pool of burn marks.</summary>
public static class LaserRig
{
    public const string LaserName = "Laser";
    public const float BeamWidth = 0.035f;
    /// <summary>
    /// The full width of a burn mark; MarkTemplate halves it to get the disc's radius, 0.3.
    /// </summary>
    public const float MarkSize = 0.6f;

    private static readonly Color Spark = Color.FromBytes(255, 190, 90);

    /// <summary>The beam's layers: everything but the player's own car and hands, the dragging plane and the far scenery.</summary>
    public static int LayerMask => ~((1 << GameLayers.Player) | (1 << GameLayers.Overlay) | (1 << GameLayers.DraggingPlane)
        | (1 << GameLayers.InteractableCoin) | (1 << GameLayers.BackgroundEnvironment));

    /// <summary>The laser template under the player's car; its cast point comes from the hand skin when the player starts.</summary>
    public static LaserWeapon Create(Transform car, PlayerController player)
    {
        var go = GameObject.CreateTemplate(LaserName);
        go.Transform.SetParent(car, false);
        var laser = go.AddComponent<LaserWeapon>();
        // Null when the laser's asset is not among the host's resources; the rig is still built
        // complete, only without settings.
        laser.settings = Resources.TryGet<WeaponSettingsSO>(WeaponCatalog.LaserAsset, out var settings) ? settings : null;
        laser.layerMask = LayerMask;
        // Takes the player's cast point as it is now. One assigned to the player later does not
        // arrive through this line and has to be set on the laser as well.
        laser.rightHandCastPoint = player.rightHandCastPoint;

        var line = go.AddComponent<LineRenderer>();
        line.Width = BeamWidth;
        line.Material = new Material(Shader.Unlit, "Laser Beam") { Color = Color.Red };
        line.Material.EnableKeyword(Material.EmissionKeyword);
        // The line starts hidden; otherwise a beam would show before the laser is fired.
        line.Enabled = false;
        laser.lineRenderer = line;

        var end = GameObject.CreateTemplate("Laser Direction Point");
        end.Transform.SetParent(go.Transform, false);
        // A child of the laser, 100 units along its local forward, so it turns with the laser and
        // the way to it always gives the current aim.
        end.Transform.LocalPosition = new Vector3(0f, 0f, 100f);
        laser.directionPoint = end.Transform;
        laser.muzzleParticles = Muzzle(go.Transform);
        laser.targetHitParticles = Sparks(go.Transform);
        laser.laserMarksPool = MarksPool(go.Transform);
        // Not spatial, so the hum does not fade or pan with the camera's position.
        laser.humSource = GameSounds.AddLoop(go, GameSounds.LaserHum, spatial: false, volume: 0.6f);
        // Closes the link in the other direction: the player reaches the weapon through this
        // field.
        player.laserWeapon = laser;
        return laser;
    }

    private static ParticleSystem Muzzle(Transform parent) => Emitters.Create("Laser Muzzle", parent, Vector3.Zero, s =>
    {
        s.Loop = true;
        s.RateOverTime = 40f;
        s.StartLifetimeMin = 0.08f;
        s.StartLifetimeMax = 0.16f;
        s.StartSpeedMin = 0.1f;
        s.StartSpeedMax = 0.4f;
        s.StartSizeMin = 0.03f;
        s.StartSizeMax = 0.06f;
        s.EndSizeFactor = 0.2f;
        s.ShapeRadius = 0.01f;
        s.Additive = true;
        s.SimulationSpace = SimulationSpace.World;
        s.StartColor = new MinMaxColor(Color.FromBytes(255, 90, 70), Color.FromBytes(255, 220, 200));
    });

    /// <summary>
    /// Loops because contact lasts as long as the beam is held on something; about 36 sparks at
    /// most are alive at 90 a second. World space lets sparks already flying keep their paths when
    /// the contact point moves.
    /// </summary>
    private static ParticleSystem Sparks(Transform parent) => Emitters.Create("Laser Hit Sparks", parent, Vector3.Zero, s =>
    {
        s.Loop = true;
        s.RateOverTime = 90f;
        s.StartLifetimeMin = 0.15f;
        s.StartLifetimeMax = 0.4f;
        s.StartSpeedMin = 2f;
        s.StartSpeedMax = 6f;
        s.StartSizeMin = 0.05f;
        s.StartSizeMax = 0.12f;
        s.EndSizeFactor = 0.1f;
        s.GravityModifier = 1.2f;
        s.ShapeAngle = 70f;
        s.Additive = true;
        s.SimulationSpace = SimulationSpace.World;
        s.StartColor = new MinMaxColor(Spark, Color.FromBytes(255, 245, 200));
    });

    private static LaserMarksPool MarksPool(Transform parent)
    {
        var go = GameObject.CreateTemplate("Laser Marks");
        go.Transform.SetParent(parent, false);
        var pool = go.AddComponent<LaserMarksPool>();
        // The pool holds only the pattern for its marks; the template is not parented to it.
        pool.markTemplate = MarkTemplate().Transform;
        return pool;
    }

    // A flat scorch facing its local forward, which the laser turns onto the surface normal.
    private static GameObject MarkTemplate()
    {
        var go = GameObject.CreateTemplate("Burn Mark");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Disc(MarkSize * 0.5f, 10);
        // The base is black and emission is enabled, so a mark's glow comes from its emission
        // colour alone and it looks charred without one.
        renderer.SharedMaterial = new Material(Shader.Unlit, "Burn Mark") { Color = Color.Black, Transparent = true };
        renderer.SharedMaterial.EnableKeyword(Material.EmissionKeyword);
        go.AddComponent<BurnMark>().markRenderer = renderer;
        return go;
    }

    /// <summary>
    /// Builds a flat fan of triangles around the centre in the XY plane, with normals along +Z. Ten
    /// segments give steps of 36 degrees; the first spans (0.3, 0) to about (0.243, 0.176), and the
    /// last ends at a full turn, closing the rim. Fewer than three segments enclose no area.
    /// </summary>
    private static Mesh Disc(float radius, int segments)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            // The rim points run from the larger angle back to the smaller; swapping them would
            // flip the winding while the normal stayed at +Z.
            b.Triangle(Vector3.Zero, new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0f), new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0f), Vector3.UnitZ);
        }

        return b.ToMesh("Burn Mark");
    }
}
