namespace Lifeline.Game.Content.Models;

/// <summary>What the garage bars show for a vehicle, each 0..1 (higher is better; capacity is room for patients and kit).</summary>
public readonly record struct VehicleStats(float Speed, float Acceleration, float Handling, float Capacity);
