/*
 * Puts a chosen road vehicle into a small world on a headless host and drives it through the
 * game's input. The constructor stores the choice of vehicle, builds all nodes in one Build call
 * and then picks up the mission, HUD, cameras and car that it produced. Drive writes the two
 * driving axes before each step, while Seconds steps without touching them. Several of these
 * objects are reached through static fields, so they belong to the latest scene built.
 */
using System.Numerics;
using Lifeline.Game.Content.Vehicle;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Tests.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Game.Vehicle.Cameras;
using Lifeline.Platform;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Vehicles;

namespace Lifeline.Game.Tests.Vehicle;

/// <summary>
/// A world scene cut down to the driving: level ground, one mission, a recording HUD, the driving
/// camera and a game manager that places the chosen road vehicle from the real templates.
/// </summary>
internal sealed class VehicleScene
{
    public const float Dt = 0.02f;

    public readonly HeadlessHost Host;
    public readonly MissionScript Mission;
    public readonly RecordingHud Hud;
    public readonly CameraManager Cameras;
    public readonly PlayerCar Car;
    /// <summary>
    /// 4410 samples at 44100 Hz make 0.1 s of silence; tests compare the clip by reference, not by
    /// sound.
    /// </summary>
    public readonly AudioClip Radio = new("radio", new float[4410], 1, 44100);
    public readonly AudioClip ManagerSiren = new("gm-siren", new float[4410], 1, 44100);

    public VehicleScene(HeadlessHost host, int vehicle = 0, Action<Engine>? extra = null)
    {
        Host = host;
        // Has to be set before Build, where the game manager places the vehicle.
        MyGameSaver.PlayerCCar = vehicle;
        var e = host.Engine;
        e.Build(() =>
        {
            new Node(e, "Ground").AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, -0.5f, 0); c.Size = new Vector3(1000, 1, 1000); });
            new Node(e, "Hud").AddComponent<RecordingHud>();
            e.Instantiate(CameraRigTemplate.Template);
            // Test nodes go in before the game manager, so they are there when the vehicle is
            // placed.
            extra?.Invoke(e);
            new Node(e, "GameManager").AddComponent<MyGameManager>(m =>
            {
                m.playerCarList = VehicleTemplates.BuildCarList();
                m.missionList = [new NodeTemplate("Mission", r => r.AddComponent<MissionScript>())];
                m.sirenAudioClip = ManagerSiren;
                m.radioAudioClip = Radio;
                m.sirenVolume = 0.35f;
                m.radioVolume = 0.25f;
            });
        });
        Mission = MissionScript.cMission!;
        Hud = e.FindObjectOfType<RecordingHud>()!;
        Cameras = CameraManager.cameraManager!;
        Car = PlayerCar.playerCar!;
    }

    public Engine Engine => Host.Engine;
    /// <summary>
    /// Read from the static field at each use, unlike Car, which is kept from construction.
    /// </summary>
    public CarController Controller => PlayerCar.carController!;
    public Rigidbody Body => Car.goRigidbody!;

    public void Seconds(float s) => Host.StepSeconds(s, Dt);

    /// <summary>Holds the driving axes for <paramref name="seconds"/>.</summary>
    public void Drive(float x, float y, float seconds)
    {
        // Rounded to whole frames: 0.1 s gives 5. A time under half a frame steps nothing. The
        // handbrake is not touched.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            MyCarInput.x = x;
            MyCarInput.y = y;
            Host.Step(1, Dt);
        }
    }

    /// <summary>
    /// A missing node counts as off. Only the node's own flag is read, not its parents'.
    /// </summary>
    public static bool Active(Node? n) => n != null && n.ActiveSelf;
}
