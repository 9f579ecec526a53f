using System.Numerics;
using Lifeline.Game.Content.Obstacles;
using Lifeline.Game.Content.World;
using Lifeline.Game.Missions;
using Lifeline.Game.Obstacles;
using Lifeline.Game.OnFoot;
using Lifeline.Platform;

namespace Lifeline.Bench;

/// <summary>
/// The benchmarks' on-foot stage: the call started from the HUD, the player out on foot where the
/// mission puts them, two fires burning ahead (one in the line of the spray, one beside it) and the
/// extinguisher held on with a supply that does not run out.
/// </summary>
public sealed class BenchOnFoot
{
    /// <summary>Hits the fires take: far more than a measurement sprays, so they burn throughout.</summary>
    public const int FireHealth = 1_000_000;
    const float Dt = 1f / 60f;

    public FireScript? Sprayed { get; private set; }
    public FireScript? Aside { get; private set; }
    public FPSController? Player { get; private set; }

    /// <summary>Sets the stage up, stepping frames with <paramref name="step"/>; null when it came, else what went wrong.</summary>
    public string? Start(Engine engine, Action step)
    {
        var route = new WorldRoute();
        route.Start();
        for (int i = 0; i < 600 && MissionScript.cMission is not { missionTime: > 0 }; i++) { route.Step(Dt); step(); }
        route.Step(Dt);
        var mission = MissionScript.cMission;
        if (mission == null || mission.missionTime <= 0) return "the mission never started";
        mission.StartFPSMission();
        for (int i = 0; i < 300 && FPSController.Current == null; i++) step();
        Player = FPSController.Current;
        if (Player == null) return "the on-foot player never came";
        var t = Player.Transform;
        var forward = Vector3.Normalize(t.Forward with { Y = 0f });
        var right = Vector3.Cross(Vector3.UnitY, forward);
        Sprayed = Light(engine, t.Position + forward * 4f, secondFire: true);
        Aside = Light(engine, t.Position + forward * 6f + right * 3f, secondFire: false);
        if (Player.Node.GetComponentInChildren<Firegun>() is not { } gun) return "the on-foot player holds no extinguisher";
        gun.unlimitBullets = true;
        engine.Input.Axes.SetButtonDown(OnFootBindings.AttackButton);
        return null;
    }

    static FireScript? Light(Engine engine, Vector3 at, bool secondFire)
    {
        at.Y = VillageScene.World.SurfaceAt(at.X, at.Z);
        var fire = engine.Instantiate(ObstacleTemplates.Fire(FireHealth, secondFire), at, Quaternion.Identity);
        return fire.GetComponent<FireScript>();
    }
}
