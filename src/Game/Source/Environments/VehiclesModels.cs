/*
 * Turns an EnvironmentModelType into the GameObject template held for it, so that calling code can
 * ask for a vehicle by kind instead of by field. The fields are public and filled from outside;
 * GetModel only reads them, at each call, so a template swapped later is returned from then on.
 */
using Engine;

namespace Korvane.Source;

/// <summary>One model template per vehicle kind; a kind left empty has none.</summary>
[Serializable]
public sealed class VehiclesModels
{
    public GameObject? PlayerCar;
    public GameObject? NPC_ArmoredPoliceCar;
    public GameObject? NPC_Helicopter;
    public GameObject? NPC_Lemousine;
    public GameObject? NPC_PoliceCar_01;
    public GameObject? NPC_PoliceCar_02;
    public GameObject? NPC_PoliceCar_03;
    public GameObject? NPC_RallyCar_01;
    public GameObject? NPC_RallyCar_02;
    public GameObject? NPC_RallyCar_03;
    public GameObject? NPC_RallyCar_04;
    public GameObject? NPC_Rocket_Helicopter;
    public GameObject? RoadRoller;
    public GameObject? Truck;

    /// <summary>
    /// A null result has two causes a caller cannot tell apart: the kind's field was left empty, or
    /// the kind has no arm here and falls to the last one. A new kind needs both a field and an
    /// arm.
    /// </summary>
    public GameObject? GetModel(EnvironmentModelType npcType) => npcType switch
    {
        EnvironmentModelType.PlayerCar => PlayerCar,
        EnvironmentModelType.NPC_ArmoredPoliceCar => NPC_ArmoredPoliceCar,
        EnvironmentModelType.NPC_Helicopter => NPC_Helicopter,
        EnvironmentModelType.NPC_Lemousine => NPC_Lemousine,
        EnvironmentModelType.NPC_PoliceCar_01 => NPC_PoliceCar_01,
        EnvironmentModelType.NPC_PoliceCar_02 => NPC_PoliceCar_02,
        EnvironmentModelType.NPC_PoliceCar_03 => NPC_PoliceCar_03,
        EnvironmentModelType.NPC_RallyCar_01 => NPC_RallyCar_01,
        EnvironmentModelType.NPC_RallyCar_02 => NPC_RallyCar_02,
        EnvironmentModelType.NPC_RallyCar_03 => NPC_RallyCar_03,
        EnvironmentModelType.NPC_RallyCar_04 => NPC_RallyCar_04,
        EnvironmentModelType.NPC_Rocket_Helicopter => NPC_Rocket_Helicopter,
        EnvironmentModelType.RoadRoller => RoadRoller,
        EnvironmentModelType.Truck => Truck,
        _ => null,
    };
}
