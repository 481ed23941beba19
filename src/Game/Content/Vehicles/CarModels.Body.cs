namespace Korvane.Content.Vehicles;

public static partial class CarModels
{
    // The measures a car body is drawn from: Top is the height of the bonnet and boot.
    private readonly record struct Body(float Width, float Length, float Top, float WheelRadius);
}
