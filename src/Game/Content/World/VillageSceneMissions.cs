using System.Numerics;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Content.World;

/// <summary>
/// Mission node templates from the mission list: the root stands at the destination, turned
/// along the road, with the mission's values, an on-foot spawn point on the kerb side and the
/// parking bay painted on the spot.
/// </summary>
public static class VillageSceneMissions
{
    /// <summary>Where the on-foot player steps out, from the mission spot (right of the vehicle, facing forward), m.</summary>
    static readonly Vector3 OnFootOffset = new(-2.8f, 0.2f, 0f);
    /// <summary>The bay is painted this high over the spot, m, so it never sinks into the road.</summary>
    const float BayLift = 0.06f;

    public static List<NodeTemplate> Templates(IReadOnlyList<MissionData> missions) =>
        missions.Select((m, i) => Template(m, i)).ToList();

    public static NodeTemplate Template(MissionData m, int index) => new($"Mission{index} {m.Name}", root =>
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m.Yaw * (MathF.PI / 180f));
        root.Transform.SetPositionAndRotation(m.Position, rotation);

        var spawn = new Node(root.Engine, "FPSSpawnPoint", root);
        spawn.Transform.LocalPosition = OnFootOffset;
        var bay = new Node(root.Engine, "ParkingMarker", root);
        bay.Transform.LocalPosition = new Vector3(0f, BayLift, 0f);
        VillageSceneTemplates.AddParkingBay(bay);

        root.AddComponent<MissionScript>(s =>
        {
            s.star1Time = m.Star1Time;
            s.star2Time = m.Star2Time;
            s.star3Time = m.Star3Time;
            s.helicopterMission = m.Helicopter;
            s.startPoint = m.StartIndex;
            s.finalPoint = m.FinalIndex;
            s.startCameraAngle = m.CameraAngle;
            s.fpsSpawnPoint = spawn;
            s.parkingMarker = bay;
        });
    });
}
