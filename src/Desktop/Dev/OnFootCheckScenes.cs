using System.Numerics;
using Lifeline.Game.Content.Obstacles;
using Lifeline.Game.Content.Patients;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Missions;
using Lifeline.Game.OnFoot;
using Lifeline.Game.Patients;
using Lifeline.Platform;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// The village's first mission switched to its on-foot stage, with a patient two and a half metres
/// ahead, a door to the left and a fire to the right: <c>--scene OnFoot</c> to play it (walk, look,
/// E at the patient, F and the left mouse button), or <c>OnFoot/axe</c>, <c>spray</c>, <c>hands</c>,
/// <c>paddles</c>, <c>medcase</c>, <c>carry</c> for a look at one tool in use.
/// </summary>
public static class OnFootCheckScenes
{
    public const string Name = "OnFoot";
    public static readonly string[] Tools = ["hands", "axe", "spray", "paddles", "medcase", "carry"];

    public static IEnumerable<string> Names => [Name, .. Tools.Select(t => Name + "/" + t)];

    public static void Register(Engine engine)
    {
        foreach (var name in Names)
        {
            string tool = name.Contains('/') ? name[(name.IndexOf('/') + 1)..] : "";
            engine.Scenes.Register(name, e => Build(e, tool));
        }
    }

    static void Build(Engine e, string tool)
    {
        VillageScene.Build(e);
        var driver = new Node(e, "CheckDriver").AddComponent<CheckDriver>();
        driver.Press("btnStart", "btnStoreContinue")
              .Then("on foot", () => MissionScript.cMission?.StartFPSMission())
              .WaitUntil("player", () => FPSController.Current != null)
              .Then("props", () => Props(e, carry: tool == "carry"));
        switch (tool)
        {
            case "hands": driver.Then(tool, () => WeaponController.weaponController?.WShoot(0)); break;
            case "paddles": driver.Then(tool, () => WeaponController.weaponController?.WShoot(1)); break;
            case "medcase": driver.Then(tool, () => WeaponController.weaponController?.WShoot(2)); break;
            case "axe": driver.Then(tool, () => Hold(e, OnFootBindings.AxeButton)); break;
            case "spray": driver.Then(tool, () => Hold(e, OnFootBindings.AttackButton)); break;
            case "carry": driver.Then(tool, () => WeaponController.weaponController?.TakeAI()); break;
        }
        if (tool is "hands" or "paddles" or "medcase") driver.settle = 0.5f;
    }

    /// <summary>A patient in front of the player, a door on the left and a fire on the right.</summary>
    static void Props(Engine e, bool carry)
    {
        if (FPSController.Current is not { } fps) return;
        // Time to look round and play the treatment at leisure.
        if (MissionScript.cMission is { } mission) mission.missionTime = Math.Max(mission.missionTime, 300);
        var t = fps.Transform;
        var at = t.Position;
        var forward = t.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var left = Vector3.Cross(Vector3.UnitY, forward);
        float yaw = t.EulerAngles.Y;

        var patient = new Node(e, "CheckPatient");
        patient.Transform.Position = at + forward * 2.2f;
        patient.Transform.Rotation = Euler.ToQuaternion(0f, yaw + 180f, 0f);
        var ai = PatientTemplates.Build(patient, new PatientSetup(MiniGame: MiniGameEnum.MedEasy, StartAnimation: AnimEnum.Anim2Mission, MissionAI: true, GoBack: carry, Look: 3));
        patient.Tag = TagsAndLayers.AI;
        var weapons = WeaponController.weaponController;
        if (weapons != null) weapons.aiNode = ai.Node;
        // The mission counts it, so the HUD reads 0/1 and a win completes the mission.
        if (MissionScript.cMission is { } m)
        {
            m.aiList.Add(ai);
            m.aiMission = true;
            MissionLinks.Hud?.SetAI(m.aiList.Count, m.aiRescued);
        }

        e.Instantiate(ObstacleTemplates.Door, at + forward * 3.5f + left * 2.2f, Euler.ToQuaternion(0f, yaw + 180f, 0f));
        e.Instantiate(ObstacleTemplates.Fire(), at + forward * 4.5f - left * 2.4f, Quaternion.Identity);
    }

    static void Hold(Engine e, string button) => new Node(e, "Hold").AddComponent<HoldButton>(h => h.button = button);

    /// <summary>Keeps a named button held, as a finger on the on-screen button would.</summary>
    sealed class HoldButton : Component
    {
        public string button = "";

        protected override void OnFrame()
        {
            if (!Engine.Input.Axes.GetButton(button)) Engine.Input.Axes.SetButtonDown(button);
        }
    }
}
