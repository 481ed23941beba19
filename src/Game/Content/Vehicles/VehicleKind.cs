namespace Korvane.Content.Vehicles;

/// <summary>The vehicle models a level can place; level files name them as written here.</summary>
public enum VehicleKind
{
    PlayerCar,
    RallyCar01,
    RallyCar02,
    RallyCar03,
    RallyCar04,
    PoliceCar,
    ArmoredPoliceCar,
    Lemousine,
    Truck,
    RoadRoller,
    CargoTruck,
    Pickup,
    RocketCar,
    BossTruck,
}
