/*
 * Tests the models from TrafficCarModels against their own stated figures. Two theories run over
 * Variants: one compares mesh bounds, wheels and collider with the stated length, width and
 * height, the other checks that white is found on the paint mesh and not on the body. The last
 * test looks across the whole set for distinct names and sizes, shared instances and a refused
 * index. ModelChecks supplies the solid, union and wheel checks.
 */
using System.Numerics;
using Lifeline.Game.Content.Models;
using Lifeline.Platform;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Tests.Content.Models;

public class TrafficCarModelTests
{
    /// <summary>
    /// Written out by hand, so a car added to TrafficCarModels needs its index here to be covered
    /// by the theories.
    /// </summary>
    public static TheoryData<int> Variants => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_car_is_sound_sized_as_stated_and_on_its_wheels(int variant)
    {
        var car = TrafficCarModels.Get(variant);
        ModelChecks.SoundSolid(car.Body, "body");
        ModelChecks.SoundSolid(car.Paint, "paint");
        foreach (var w in car.Wheels) ModelChecks.SoundSolid(w.Mesh, "wheel");

        // Body and paint are already in car space and take no offset, while a wheel mesh is
        // centred on its axle and must be moved to its position first.
        var (min, max) = ModelChecks.Union([(car.Body, Vector3.Zero), (car.Paint, Vector3.Zero), .. car.Wheels.Select(w => (w.Mesh, w.Position))]);
        Assert.Equal(car.Length, max.Z - min.Z, 2);
        Assert.Equal(car.Width, max.X - min.X, 2);
        // Height is compared with max.Y alone because it is measured from the ground, and the
        // check below keeps min.Y within 2 mm of zero.
        Assert.Equal(car.Height, max.Y, 2);
        Assert.InRange(min.Y, -0.002f, 0.002f);
        // The shell is split over two meshes, so the wheels are tested against the joint bounds of
        // both.
        var body = MeshBounds.FromPoints([.. car.Body.Positions, .. car.Paint.Positions]);
        ModelChecks.WheelsOnGroundUnderBody(car.Wheels, body, car.Width);
        Assert.True(car.Body.TriangleCount + car.Paint.TriangleCount < 3000);

        // Centre and size become corners: a centre at Y 0.8 with a height of 1.2 spans 0.2 to 1.4.
        // The lower corner must clear the ground by more than 0.05.
        var colliderMin = car.ColliderCenter - car.ColliderSize * 0.5f;
        var colliderMax = car.ColliderCenter + car.ColliderSize * 0.5f;
        Assert.True(colliderMin.Y > 0.05f && colliderMax.Y <= car.Height + 1e-3f);
        Assert.True(colliderMin.Z >= min.Z - 1e-3f && colliderMax.Z <= max.Z + 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_paintwork_is_white_so_a_material_colour_paints_it(int variant)
    {
        var car = TrafficCarModels.Get(variant);
        Assert.All(car.Paint.Colors, c => Assert.Equal(Color.White, c));
        // White is reserved for paint: a white vertex on the body would look like paintwork yet
        // stay white when the material colour changes.
        Assert.DoesNotContain(car.Body.Colors, c => c == Color.White);
        // The paint is the car's shell, most of what is seen.
        Assert.True(car.Paint.Bounds.Size.Z > car.Length * 0.9f && car.Paint.Bounds.Max.Y > car.Height - 0.05f);
    }

    [Fact]
    public void The_sedan_has_the_traffic_car_size_and_the_cars_differ()
    {
        var sedan = TrafficCarModels.Get(1);
        Assert.Equal((4.4f, 1.8f, 1.45f), (MathF.Round(sedan.Length, 2), MathF.Round(sedan.Width, 2), MathF.Round(sedan.Height, 2)));
        var all = Enumerable.Range(0, TrafficCarModels.Count).Select(TrafficCarModels.Get).ToList();
        Assert.Equal(all.Count, all.Select(c => c.Name).Distinct().Count());
        // Length and height are compared as a pair, so two cars may share one of them but not
        // both.
        Assert.Equal(all.Count, all.Select(c => (c.Length, c.Height)).Distinct().Count());
        Assert.All(all.Take(4), c => Assert.InRange(c.Length, 3.8f, 5.2f));
        Assert.True(TrafficCarModels.Paints.Distinct().Count() >= 6);
        // Get must hand back the instance it returned before, not an equal copy.
        Assert.Same(all[3], TrafficCarModels.Get(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => TrafficCarModels.Get(TrafficCarModels.Count));
    }
}
