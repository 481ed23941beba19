using System.Numerics;
using Engine.Rendering;

namespace Korvane.Content.Vehicles;

/// <summary>A built vehicle model: its painted body, its windows, and the measures the vehicle template needs.</summary>
/// <param name="Body">Everything opaque, in vertex colours, origin on the ground under the middle, facing +Z.</param>
/// <param name="Windows">The glass, or null for a model without closed windows.</param>
/// <param name="Size">Width, height and length of the solid box around the body.</param>
/// <param name="RearWheels">Where the rear tyres touch the road, for the dust.</param>
/// <param name="Roof">The middle of the roof, where a thrown-out driver leaves.</param>
public sealed record CarModel(Mesh Body, Mesh? Windows, Vector3 Size, Vector3[] RearWheels, Vector3 Roof);
