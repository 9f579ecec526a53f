using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.OnFoot;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.OnFoot;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.OnFoot;

/// <summary>The first village call-out on foot beside its parked van.</summary>
public sealed class ParkedVehicleTests : GameTest
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// From seven metres out at each bearing the player walks at the van's middle: head on into a side
    /// or an end, or at a slant that slides along the side past a wheel.
    /// </summary>
    [Fact]
    public void Walking_into_the_parked_van_stops_at_its_side_and_never_moves_it()
    {
        MyGameSaver.CMission = 0;
        GameScenes.Register(Host.Engine);
        Host.LoadScene(VillageScene.Name);
        Host.Step();
        MissionScript.cMission!.StartMission();
        Host.StepSeconds(1f);
        MissionScript.cMission.StartFPSMission();
        Host.StepSeconds(1f);
        var fps = FPSController.Current!;
        var van = PlayerCar.playerCarGo!;
        var parked = van.Transform.Position;
        var body = van.GetComponentInChildren<BoxCollider>()!;
        var half = body.Size * 0.5f;
        var axes = Host.Engine.Input.Axes;
        for (int bearing = 0; bearing < 180; bearing += 20)
        {
            float a = bearing * MathF.PI / 180f;
            var start = parked + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 7f;
            fps.FPSC!.Transform.Position = start + Vector3.UnitY * 0.3f;
            Host.StepSeconds(0.3f, Dt);
            var to = parked - fps.Transform.Position;
            fps.Transform.Rotation = Euler.ToQuaternion(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f);
            fps.fpsRotationY = fps.Transform.EulerAngles.Y;
            axes.SetAxis(OnFootBindings.Vertical, 1f);
            float nearest = float.MaxValue;
            for (int i = 0; i < 150; i++)
            {
                Host.Step(1, Dt);
                // The capsule's axis against the body box, on the box's own axes; round the corners.
                var local = body.Transform.InverseTransformPoint(fps.Transform.Position + Vector3.UnitY) - body.Center;
                float dx = MathF.Abs(local.X) - half.X, dz = MathF.Abs(local.Z) - half.Z;
                nearest = Math.Min(nearest, dx > 0 && dz > 0 ? MathF.Sqrt(dx * dx + dz * dz) : Math.Max(dx, dz));
            }
            axes.SetAxis(OnFootBindings.Vertical, 0f);
            Assert.True(nearest < 1f, $"bearing {bearing}: never reached the van");
            Assert.True(nearest > OnFootTemplates.CapsuleRadius - 0.05f, $"bearing {bearing}: the player got {OnFootTemplates.CapsuleRadius - nearest:F2} m into the van");
            Assert.True(Vector3.Dot(van.Transform.Up, Vector3.UnitY) > 0.99f, $"bearing {bearing}: the van tipped, up {van.Transform.Up}");
            Assert.True(Vector3.Distance(van.Transform.Position, parked) < 0.1f, $"bearing {bearing}: the van was shoved from {parked} to {van.Transform.Position}");
        }
    }
}
