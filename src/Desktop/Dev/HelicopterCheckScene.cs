using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Desktop-only: the first helicopter mission of the village (<c>--scene HelicopterCheck</c>),
/// started through the HUD's start and boosts panels, the helicopter taking off from its pad under a short script of pedal and
/// stick and flying off towards the call, seen from the chase camera. The mission is saved as
/// the player's: run it with a scratch <c>--data-dir</c>.
/// </summary>
public static class HelicopterCheckScene
{
    public const string Name = "HelicopterCheck";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    static void Build(Engine e)
    {
        int mission = VillageScene.Missions.ToList().FindIndex(m => m.Helicopter);
        MyGameSaver.CMission = Math.Max(0, mission);
        VillageScene.Build(e);
        // Through the start panel and the boosts panel, as a player would; the HUD starts the mission.
        new Node(e, "CheckDriver").AddComponent<CheckDriver>().Press("btnStart", "btnStoreContinue");
        new Node(e, "Script").AddComponent<Pilot>();
    }

    /// <summary>Gas up to an engine force that climbs, then forward with a gentle right turn once airborne.</summary>
    sealed class Pilot : Component
    {
        float clock, nextReport, airborne = -1f;

        protected override void OnFrame()
        {
            if (MissionScript.cMission is not { missionTime: > 0 }) return;
            clock += Time.DeltaTime;
            if (Engine.FindObjectOfType<HelicopterController>() is not { } h) return;
            // The pedals step per frame, so the script watches the engine force, not the clock.
            MyCarInput.y = h.engineForce < 14f ? 1f : 0f;
            if (!h.IsOnGround && airborne < 0f) airborne = clock;
            bool flying = airborne >= 0f;
            var axes = Engine.Input.Axes;
            axes.SetAxis(HelicopterController.HorizontalAxis, flying && clock > airborne + 1.5f ? 0.25f : 0f);
            axes.SetAxis(HelicopterController.VerticalAxis, flying && clock > airborne + 1f ? 0.7f : 0f);
            if (clock >= nextReport)
            {
                nextReport += 0.5f;
                Log.Info($"helicopter check: t {clock:F1} s, engine {h.engineForce:F1}, rotor {h.MainRotorController?.RotarSpeed:F0}, at {h.Transform.Position}, on ground {h.IsOnGround}");
            }
        }
    }
}
