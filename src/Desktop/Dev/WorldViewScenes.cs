using System.Numerics;
using Lifeline.Game.Content.World;
using Lifeline.Game.Missions;
using Lifeline.Platform;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Desktop-only looks at the village scene from fixed cameras: <c>--scene WorldView.Hospital</c>
/// (from above the hospital, the first mission sent on to it) and <c>--scene WorldView.Start</c>
/// (road level behind the first mission's start point, the mission started) and
/// <c>--scene WorldView.Call</c> (the first mission's call, close up).
/// </summary>
public static class WorldViewScenes
{
    public const string Hospital = "WorldView.Hospital";
    public const string Start = "WorldView.Start";
    public const string Call = "WorldView.Call";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Hospital, e => Build(e, new Vector3(182, 48, 18), new Vector3(150, 4, -37), driveBack: true, finalPoint: 0));
        engine.Scenes.Register(Call, e =>
        {
            var call = VillageScene.Missions[0];
            var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, call.Yaw * MathF.PI / 180f));
            Build(e, call.Position - forward * 12f + new Vector3(0, 4f, 0), call.Position + new Vector3(0, 1f, 0), driveBack: false);
        });
        engine.Scenes.Register(Start, e =>
        {
            var start = VillageScene.World.Point(VillageScene.Missions[0].Start)!.Value;
            var forward = Vector3.Transform(Vector3.UnitZ, start.Rotation);
            var right = Vector3.Transform(-Vector3.UnitX, start.Rotation);
            Build(e, start.Position - forward * 9f + right * 2.5f + new Vector3(0, 1.6f, 0), start.Position + forward * 6f + new Vector3(0, 1.2f, 0), driveBack: false);
        });
    }

    static void Build(Engine e, Vector3 eye, Vector3 target, bool driveBack, int finalPoint = -1)
    {
        VillageScene.Build(e);
        // The mission started (and sent on to the final point), so the views show its markers.
        new Node(e, "CheckDriver").AddComponent<CheckDriver>(d =>
        {
            d.firstDelay = 0f;
            d.Then("start the mission", () =>
            {
                var mission = MissionScript.cMission;
                if (mission == null) return;
                mission.StartMission();
                if (finalPoint >= 0) mission.finalPoint = finalPoint;
                if (driveBack) mission.StartBackMission();
            });
        });
        var camera = e.Find("Main Camera");
        if (camera == null) return;
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
    }
}
