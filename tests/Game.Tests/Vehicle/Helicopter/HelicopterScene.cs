/*
 * Builds a small helicopter mission on a headless host and flies it by hand-set input. The
 * constructor creates all nodes in one Build call and then looks up the mission, HUD and
 * helicopter that came out of it. Frame writes the pedal and both stick axes and steps the host
 * once, and Fly repeats Frame for a span of seconds. Neither clears the input afterwards, whereas
 * Seconds steps the host without writing any.
 */
using System.Numerics;
using Lifeline.Game.Content.Vehicle;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Tests.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Vehicle.Helicopter;

/// <summary>
/// Level ground, a helicopter mission, a recording HUD and a game manager that places the
/// helicopter from the real template at the origin.
/// </summary>
internal sealed class HelicopterScene
{
    public const float Dt = 0.02f;

    public readonly HeadlessHost Host;
    public readonly MissionScript Mission;
    public readonly RecordingHud Hud;
    public readonly HelicopterController Heli;

    public HelicopterScene(HeadlessHost host, Action<Engine>? extra = null)
    {
        Host = host;
        var e = host.Engine;
        e.Build(() =>
        {
            // The box is 1 m high and centred at −0.5, which puts its top face at y = 0.
            new Node(e, "Ground").AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, -0.5f, 0); c.Size = new Vector3(2000, 1, 2000); });
            new Node(e, "Hud").AddComponent<RecordingHud>();
            // Runs before the game manager is added, so nodes made here are already there when the
            // manager is created.
            extra?.Invoke(e);
            new Node(e, "GameManager").AddComponent<MyGameManager>(m =>
            {
                m.helicopterTemplate = VehicleTemplates.BuildHelicopter();
                m.helicopterCrushTemplate = HelicopterCrashTemplate.Build();
                m.missionList = [new NodeTemplate("Mission", r => r.AddComponent<MissionScript>(s => s.helicopterMission = true))];
            });
        });
        Mission = MissionScript.cMission!;
        Hud = e.FindObjectOfType<RecordingHud>()!;
        Heli = e.FindObjectOfType<HelicopterController>()!;
    }

    public Engine Engine => Host.Engine;
    public Rigidbody Body => Heli.helicopterRigidbody!;
    public Vector3 Position => Heli.Transform.Position;

    public void Seconds(float s) => Host.StepSeconds(s, Dt);

    /// <summary>Holds the pedal (<paramref name="pedal"/>: +1 gas, −1 brake) and the stick for <paramref name="seconds"/>.</summary>
    public void Fly(float pedal, float turn, float forward, float seconds)
    {
        // Rounding keeps a quotient just below a whole number from losing a frame: 0.5 s / 0.02 s
        // gives 25 frames.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) Frame(pedal, turn, forward);
    }

    public void Frame(float pedal, float turn, float forward)
    {
        MyCarInput.y = pedal;
        Engine.Input.Axes.SetAxis(HelicopterController.HorizontalAxis, turn);
        Engine.Input.Axes.SetAxis(HelicopterController.VerticalAxis, forward);
        Host.Step(1, Dt);
    }
}
