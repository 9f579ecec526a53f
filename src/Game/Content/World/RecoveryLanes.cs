using System.Numerics;
using Lifeline.Game.Vehicle;

namespace Lifeline.Game.Content.World;

/// <summary>The village's roads and river, for putting a stuck car back on a lane.</summary>
public sealed class RecoveryLanes : Component, IRecoveryMap
{
    /// <summary>How far from a road a car can be and still be put back on it, m.</summary>
    public const float Reach = 400f;

    public VillageWorld? world;

    public bool InWater(Vector3 position)
    {
        if (world?.WaterLevel is not { } level || world.Field.River is not { } river) return false;
        // The water's surface reaches a little past the river's width (see the water mesh).
        return position.Y < level && world.Field.RiverDistance(new Vector2(position.X, position.Z)) < river.Width * 0.5f + 0.6f;
    }

    public bool NearestLane(Vector3 position, Vector3 heading, out Vector3 point, out Vector3 direction)
    {
        point = direction = default;
        if (world == null || !world.TryNearestRoadPoint(new Vector2(position.X, position.Z), Reach, out var road)) return false;
        var along = road.Heading;
        if (Vector2.Dot(along, new Vector2(heading.X, heading.Z)) < 0f) along = -along;
        // Keep right: the lane is the middle of the carriageway's half on the right of the way driven.
        var right = Polylines.Right(along) * (road.Road.HalfWidth * 0.5f);
        point = road.Position + new Vector3(right.X, 0f, right.Y);
        direction = new Vector3(along.X, 0f, along.Y);
        return true;
    }
}
