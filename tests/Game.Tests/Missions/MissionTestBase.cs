using Lifeline.Platform;
using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform.Services;

namespace Lifeline.Game.Tests.Missions;

/// <summary>Mission tests on <see cref="MissionScene"/>: load it, start, drive the box onto points.</summary>
public abstract class MissionTestBase : GameTest
{
    protected readonly MissionScene Scene = new();
    protected readonly MemoryAnalyticsSink Events = new();

    protected MissionTestBase() => AnalyticsManager.sink = Events;

    protected Engine E => Host.Engine;
    protected MissionScript Mission => MissionScript.cMission ?? throw new InvalidOperationException("no mission");
    protected RecordingHud Hud => E.FindObjectOfType<RecordingHud>()!;
    protected Node Vehicle => MissionLinks.VehicleNode ?? throw new InvalidOperationException("no vehicle");
    protected RecordingVehicle VehicleCalls => Vehicle.GetComponent<RecordingVehicle>()!;

    protected void Load(params TestMission[] missions)
    {
        Scene.Missions.AddRange(missions);
        Scene.Register(E);
        Host.LoadScene(MissionScene.Name);
        Host.Step();
    }

    /// <summary>Puts the vehicle on <paramref name="at"/> and runs the physics until the trigger has seen it.</summary>
    protected void DriveTo(Vector3 at)
    {
        Vehicle.Transform.Position = at + new Vector3(0, 0.05f, 0);
        Host.Step(3);
    }

    protected List<DestinationPointScript> Points => E.FindObjectsOfType<DestinationPointScript>();

    protected int Active(string name) => E.Roots.Count(n => n.Name == name && n.ActiveSelf);
}
