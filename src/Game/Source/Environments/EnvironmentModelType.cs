namespace Korvane.Source;

/// <summary>The kinds of vehicle an environment can give a model of.</summary>
public enum EnvironmentModelType
{
    PlayerCar = 0,
    NPC_ArmoredPoliceCar = 1,
    NPC_Helicopter = 2,
    NPC_Lemousine = 3,
    NPC_PoliceCar_01 = 4,
    NPC_PoliceCar_02 = 5,
    NPC_PoliceCar_03 = 6,
    NPC_RallyCar_01 = 7,
    NPC_RallyCar_02 = 8,
    NPC_RallyCar_03 = 9,
    NPC_RallyCar_04 = 10,
    NPC_Rocket_Helicopter = 11,
    RoadRoller = 12,
    Truck = 13,
}
