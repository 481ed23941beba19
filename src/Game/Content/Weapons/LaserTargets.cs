using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Characters;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Effects;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Weapons;

/// <summary>Makes characters the laser can cut: every part answers the beam, and cut faces show red with a splash of blood.</summary>
public static class LaserTargets
{
    private static readonly Color Flesh = Color.FromBytes(168, 20, 32);
    private static readonly Color Blood = Color.FromBytes(200, 16, 28);

    private static GameObject? bloodTemplate;

    /// <summary>Adds the laser's cut to a humanoid template and tags it and its parts as enemies for the beam.</summary>
    public static LaserSliceableCharacter MakeSliceable(GameObject character)
    {
        character.Tag = LaserWeapon.NpcTag;
        foreach (var part in character.GetComponentsInChildren<BodyPart>(includeInactive: true))
        {
            part.GameObject.Tag = LaserWeapon.NpcTag;
        }

        var sliceable = character.AddComponent<LaserSliceableCharacter>();
        sliceable.CapColor = Flesh;
        sliceable.animator = character.GetComponent<ClipPlayer>();
        sliceable.characterRagdoll = character.GetComponent<CharacterRagdoll>();
        sliceable.ragdoll = character.GetComponent<Ragdoll>();
        sliceable.obstacle = character.GetComponent<Obstacle>();
        sliceable.instantiateBlood = true;
        sliceable._bloodTemplate = BloodTemplate();
        sliceable._templateDirection = Vector3.UnitY;
        return sliceable;
    }

    // A flat splash lying on the cut face, with a burst of drops as it opens.
    private static GameObject BloodTemplate()
    {
        if (bloodTemplate != null)
        {
            return bloodTemplate;
        }

        var go = GameObject.CreateTemplate("Blood");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = new LowPolyModel().Cylinder(new Vector3(0f, 0.012f, 0f), 0.09f, 0.024f, Vector3.UnitY, Blood, 9).ToMesh("Blood");
        renderer.SharedMaterial = CarMaterials.Paint;
        Emitters.Create("Drops", go.Transform, Vector3.Zero, s =>
        {
            s.PlayOnAwake = true;
            s.Loop = false;
            s.Duration = 0.4f;
            s.RateOverTime = 0f;
            s.Bursts = [new ParticleBurst(0f, 14)];
            s.StartLifetimeMin = 0.3f;
            s.StartLifetimeMax = 0.6f;
            s.StartSpeedMin = 1f;
            s.StartSpeedMax = 2.5f;
            s.StartSizeMin = 0.04f;
            s.StartSizeMax = 0.08f;
            s.GravityModifier = 1f;
            s.ShapeAngle = 35f;
            s.SimulationSpace = SimulationSpace.World;
            s.StartColor = new MinMaxColor(Blood, Flesh);
        });
        bloodTemplate = go;
        return go;
    }
}
