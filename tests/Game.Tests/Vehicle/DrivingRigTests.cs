/*
 * Puts each of five vehicles into a scene, lets it settle, and checks that it stands level at
 * ground height with its wheels touching and its body clear. The same run then drives off and
 * checks speed, wheel movement and engine pitch, so the driving checks start from the settled
 * pose.
 */
using System.Numerics;
using Lifeline.Game.Content.Models;
using Lifeline.Game.Content.Vehicle;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Vehicle;

public sealed class DrivingRigTests : GameTest
{
    [Theory]
    [InlineData(0, "light van")]
    [InlineData(1, "high-roof van")]
    [InlineData(2, "box ambulance")]
    [InlineData(3, "4x4")]
    [InlineData(4, "heavy truck")]
    public void Each_vehicle_stands_on_its_wheels_where_the_model_drew_it_and_drives(int index, string kind)
    {
        var s = new VehicleScene(Host, index);
        var model = VehicleModels.Get(index);
        var c = s.Controller;
        Assert.Equal(kind, c.Tuning.Name);
        s.Seconds(2.5f);

        var root = s.Car.Transform;
        Assert.InRange(root.Position.Y, -0.04f, 0.04f);
        Assert.True(Vector3.Dot(root.Up, Vector3.UnitY) > 0.999f);
        for (int i = 0; i < c.WheelNodes.Length; i++)
        {
            var wheel = c.WheelNodes[i]!;
            Assert.True(c.Wheels[i].Grounded);
            // Each wheel's centre should sit one radius above the ground, within 4 cm; the first
            // model wheel's radius serves for the whole set.
            Assert.InRange(wheel.Transform.Position.Y, model.Wheels[0].Radius - 0.04f, model.Wheels[0].Radius + 0.04f);
        }
        var body = s.Car.Node.Find(VehicleTemplates.ColliderNode)!.GetComponent<BoxCollider>()!;
        Assert.True(body.Bounds.Min.Y > 0.1f, "the body collider should clear the ground");

        // Wheels roll and the front ones steer as the car drives.
        var front = c.WheelNodes[0]!.Transform.LocalRotation;
        s.Drive(0.6f, 1f, 2f);
        Assert.True(c.Speed > 10f);
        // The absolute value is needed because q and -q are the same rotation. Below 0.999 means
        // the wheel's orientation differs by more than about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(front, c.WheelNodes[0]!.Transform.LocalRotation)) < 0.999f);
        Assert.True(s.Controller.EngineSound!.Pitch > s.Controller.MinEnginePitch);
    }
}
