/*
 * Checks each vehicle from VehicleModels against the dimensions, mounts and stats it states for
 * itself. Most tests are theories over a garage index; they fetch the model, gather its pieces
 * with Parts or test points with Inside, and leave the general mesh rules to ModelChecks. Separate
 * tests compare the ambulances with one another, keep the helicopter's airframe out of its rotor
 * discs, and check that models are shared. In vehicle space Y is up from the ground, +Z is the
 * front and +X is the left side.
 */
using Lifeline.Game.Content;
using Lifeline.Platform;
using System.Numerics;
using Lifeline.Game.Content.Models;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Tests.Content.Models;

public class VehicleModelTests
{
    public static TheoryData<int> Indices => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Indices))]
    public void Overall_bounds_match_the_stated_dimensions(int index)
    {
        var v = VehicleModels.Get(index);
        // Length and width leave the rotors out, since the blades may reach past the airframe, but
        // the stated height includes them. Hence two unions.
        var footprint = ModelChecks.Union(Parts(v, withRotors: false));
        var all = ModelChecks.Union(Parts(v, withRotors: true));

        Assert.Equal(v.Length, footprint.Max.Z - footprint.Min.Z, 2);
        Assert.Equal(v.Width, footprint.Max.X - footprint.Min.X, 2);
        Assert.Equal(v.Height, all.Max.Y, 2);
        Assert.InRange(all.Min.Y, -0.002f, 0.002f);
        // Symmetric across, and the origin lies between the ends.
        Assert.Equal(0f, footprint.Max.X + footprint.Min.X, 2);
        // Only the signs are checked along Z: the origin need not be the exact middle, unlike
        // across X, where both sides must balance.
        Assert.True(footprint.Min.Z < 0f && footprint.Max.Z > 0f);
        Assert.InRange(v.BodyTriangleCount, 200, 2999);
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Every_mesh_is_a_sound_solid(int index)
    {
        var v = VehicleModels.Get(index);
        ModelChecks.SoundSolid(v.Body, "body");
        foreach (var w in v.Wheels) ModelChecks.SoundSolid(w.Mesh, "wheel");
        // A lamp mesh may be empty when a vehicle lacks that lamp, and SoundSolid fails on a mesh
        // without triangles, so empty ones are skipped.
        foreach (var lamp in v.Lamps.Where(l => l.VertexCount > 0)) ModelChecks.SoundSolid(lamp, "lamp");
        ModelChecks.SoundSolid(v.Driver, "driver");
        if (v.MainRotor is { } main) ModelChecks.SoundSolid(main.Mesh, "main rotor");
        if (v.TailRotor is { } tail) ModelChecks.SoundSolid(tail.Mesh, "tail rotor");
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Lamps_are_separate_meshes_of_their_own_colour(int index)
    {
        var v = VehicleModels.Get(index);
        AllOf(v.HeadLights, Palette.HeadLight);
        AllOf(v.BrakeLights, Palette.TailLight);
        AllOf(v.BeaconLeft, Palette.BeaconBlue);
        AllOf(v.BeaconRight, Palette.BeaconRed);
        // AllOf demands at least one vertex, so the helicopter is excused from having reversing
        // lights.
        if (!v.IsHelicopter) AllOf(v.ReversingLights, Palette.ReversingLight);
        // Nothing that lights up is left baked into the body.
        Color[] lampColors = [Palette.HeadLight, Palette.TailLight, Palette.BeaconBlue, Palette.BeaconRed, Palette.ReversingLight];
        // Same allows a difference of 1e-4 per channel, so a body colour that merely rounds
        // differently from a lamp colour is still caught.
        Assert.DoesNotContain(v.Body.Colors, c => lampColors.Any(l => ModelChecks.Same(c, l)));
        // Left beacons on the left, right beacons on the right.
        Assert.True(v.BeaconLeft.Bounds.Center.X >= 0f && v.BeaconRight.Bounds.Center.X <= 0f);
        // The helicopter's beacons may sit on or across the centre line and need only the check
        // above. On road vehicles each beacon must lie wholly on its own side.
        if (!v.IsHelicopter)
        {
            Assert.True(v.BeaconLeft.Bounds.Min.X > 0f && v.BeaconRight.Bounds.Max.X < 0f);
            Assert.True(v.HeadLights.Bounds.Min.Z > v.Body.Bounds.Max.Z - 0.2f, "headlights are not at the front");
            Assert.True(v.BrakeLights.Bounds.Max.Z < v.Body.Bounds.Min.Z + 0.2f, "brake lights are not at the back");
            Assert.True(v.ReversingLights.Bounds.Max.Z < v.Body.Bounds.Min.Z + 0.2f, "reversing lights are not at the back");
        }

        static void AllOf(MeshData mesh, Color color)
        {
            // Assert.All passes on an empty list, so the vertex count has to be checked first.
            Assert.True(mesh.VertexCount > 0);
            Assert.All(mesh.Colors, c => Assert.True(ModelChecks.Same(c, color), $"lamp vertex coloured {c}, expected {color}"));
        }
    }

    /// <summary>
    /// The helicopter is missing from these rows because the shared wheel check expects four wheels
    /// and it has none.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Wheels_stand_on_the_ground_under_the_body(int index)
    {
        var v = VehicleModels.Get(index);
        ModelChecks.WheelsOnGroundUnderBody(v.Wheels, v.Body.Bounds, v.Width);
        Assert.All(v.Wheels, w =>
        {
            int tread = TreadTriangles(w.Mesh);
            // Each side of a tyre is a quad of two triangles. With 12 sides one tyre has 24 tread
            // triangles and a twin wheel 48, and any other remainder means a different side count.
            // The test for zero is needed because 0 % 24 is also 0.
            Assert.True(tread > 0 && tread % (WheelMeshes.Sides * 2) == 0, $"{tread} tread triangles is not a whole number of 12-sided tyres");
        });

        // The tread is the tyre's outer ring; counting it tells the wheel's sides.
        static int TreadTriangles(MeshData mesh)
        {
            int tread = 0;
            for (int t = 0; t < mesh.TriangleCount; t++)
            {
                // The first corner stands for the whole triangle, which holds because the normals
                // are flat.
                var n = mesh.Normals[mesh.Indices[t * 3]];
                var p = mesh.Positions[mesh.Indices[t * 3]];
                var radial = new Vector2(p.Y, p.Z).Length();
                // Tread faces look away from the axle, so their normal has no X part, and they lie
                // near the rim. For a wheel with Bounds.Max.Y of 0.40, only corners more than 0.38
                // from the axle count, which drops hub faces.
                if (MathF.Abs(n.X) < 1e-3f && radial > mesh.Bounds.Max.Y * 0.95f) tread++;
            }
            return tread;
        }
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Mounts_collider_and_driver_sit_where_they_belong(int index)
    {
        var v = VehicleModels.Get(index);
        var body = v.Body.Bounds;
        var colliderMin = v.ColliderCenter - v.ColliderSize * 0.5f;
        var colliderMax = v.ColliderCenter + v.ColliderSize * 0.5f;
        if (v.IsHelicopter) Assert.Equal(0f, colliderMin.Y, 3); // it stands on its skids
        else Assert.True(colliderMin.Y > 0.05f, "the body collider must leave the wheels to touch the ground");
        // Testing two opposite corners is enough for an axis-aligned box. The collider may stick
        // out of the body by up to 0.05.
        Assert.True(Inside(colliderMin, body, 0.05f) && Inside(colliderMax, body, 0.05f), $"collider {colliderMin}..{colliderMax} leaves the body {body.Min}..{body.Max}");
        // Lower limits on size, so that a collider cannot pass the check above simply by being
        // tiny.
        Assert.True(v.ColliderSize.X > v.Width * 0.6f && v.ColliderSize.Y > v.Height * 0.5f && v.ColliderSize.Z > v.Length * 0.45f);

        Assert.True(v.ChaseCamera.Z < body.Min.Z && v.ChaseCamera.Y > v.Height, "the chase camera is behind and above");
        Assert.True(v.ChaseTarget.Z > v.ChaseCamera.Z);
        // No margin here: the camera must be within the body's bounds themselves.
        Assert.True(Inside(v.DriverCamera, body, 0f), "the driver's-seat camera is inside the vehicle");
        Assert.True(v.BumperCamera.Z > body.Max.Z - 0.5f && v.BumperCamera.Y > 0.3f, "the bumper camera is at the front");

        // The seated driver fits in the cab, head under the roof, on the left seat.
        var driver = v.Driver.Bounds;
        // The driver mesh is modelled around the seat, so DriverSeat is added to bring its corners
        // into vehicle space.
        Assert.True(Inside(driver.Min + v.DriverSeat, body, 0f) && Inside(driver.Max + v.DriverSeat, body, 0f),
            $"driver {driver.Min + v.DriverSeat}..{driver.Max + v.DriverSeat} sticks out of {body.Min}..{body.Max}");
        Assert.True(v.DriverSeat.X > 0f);

        foreach (float stat in (ReadOnlySpan<float>)[v.Stats.Speed, v.Stats.Acceleration, v.Stats.Handling, v.Stats.Capacity])
            Assert.InRange(stat, 0.05f, 1f);
    }

    [Fact]
    public void Ambulances_grow_from_the_compact_van_to_the_heavy_truck()
    {
        // Compares neighbours 0–1, 1–2, 2–3 and 3–4. The comparisons are strict, so two ambulances
        // of equal length, height or capacity fail.
        for (int i = 1; i < 5; i++)
        {
            var smaller = VehicleModels.Get(i - 1);
            var bigger = VehicleModels.Get(i);
            Assert.True(bigger.Length > smaller.Length && bigger.Height > smaller.Height, $"vehicle {i} is not bigger than {i - 1}");
            Assert.True(bigger.Stats.Capacity > smaller.Stats.Capacity);
        }
        Assert.Equal(5.6f, VehicleModels.Get(1).Length, 2);
        Assert.Equal(6.5f, VehicleModels.Get(2).Length, 2);
        Assert.Equal(7.5f, VehicleModels.Get(4).Length, 2);
        Assert.Equal([SirenKind.TwoTone, SirenKind.TwoTone, SirenKind.TwoTone, SirenKind.Wail, SirenKind.Wail],
            Enumerable.Range(0, 5).Select(i => VehicleModels.Get(i).Siren));
        // The heavy model wears the high-visibility colour.
        Assert.Contains(VehicleModels.Get(4).Body.Colors, c => ModelChecks.Same(c, Palette.HiVis));
        Assert.Equal(5, Enumerable.Range(0, 5).Select(i => VehicleModels.Get(i).Name).Distinct().Count());
    }

    [Fact]
    public void Helicopter_rotors_spin_clear_of_the_airframe()
    {
        var heli = VehicleModels.Get(VehicleModels.Helicopter);
        Assert.True(heli.IsHelicopter);
        Assert.Empty(heli.Wheels);
        var main = heli.MainRotor!;
        var tail = heli.TailRotor!;
        Assert.Equal(Vector3.UnitY, main.Axis);
        Assert.Equal(Vector3.UnitX, tail.Axis);
        // The radius is measured in the plane at right angles to the axis: XZ for the main rotor,
        // which turns about Y, and YZ for the tail rotor, which turns about X. They need to agree
        // to one decimal only.
        Assert.Equal(main.Radius, MaxRadius(main.Mesh, p => new Vector2(p.X, p.Z)), 1);
        Assert.Equal(tail.Radius, MaxRadius(tail.Mesh, p => new Vector2(p.Y, p.Z)), 1);

        // No part of the airframe lies in either disc the blades sweep, bar the shafts at the hubs.
        foreach (var p in heli.Body.Positions.Concat(heli.Lamps.SelectMany(l => l.Positions)))
        {
            // Taken relative to the hub, Y is the height above or below the disc and XZ the
            // distance from the shaft.
            var m = p - main.Hub;
            // The forbidden zone is a flat ring. A point 1 m out and 0.05 below the hub fails; at
            // 0.10 below it passes, and so does a shaft point within 0.3 of the axis.
            bool inMain = MathF.Abs(m.Y) < 0.08f && new Vector2(m.X, m.Z).Length() is > 0.3f and < 5.3f;
            Assert.False(inMain, $"airframe point {p} is in the main rotor's path");
            var t = p - tail.Hub;
            // The same ring turned on its side, with X as the thickness and YZ as the disc.
            bool inTail = MathF.Abs(t.X) < 0.05f && new Vector2(t.Y, t.Z).Length() is > 0.12f and < 0.9f;
            Assert.False(inTail, $"airframe point {p} is in the tail rotor's path");
        }
        // The tail rotor turns beside the boom, above the ground, its sweep within the stated height.
        Assert.True(tail.Hub.Y - tail.Radius > 0.5f && tail.Hub.Y + tail.Radius <= heli.Height);
        Assert.True(tail.Hub.Z < heli.Body.Bounds.Min.Z + 1f && tail.Hub.X > 0f);

        static float MaxRadius(MeshData mesh, Func<Vector3, Vector2> plane) => mesh.Positions.Max(p => plane(p).Length());
    }

    [Fact]
    public void Models_are_built_once_and_indices_outside_the_garage_are_refused()
    {
        Assert.Same(VehicleModels.Get(2), VehicleModels.Get(2));
        // Two different vehicles share one driver mesh, so changing it for one would change it for
        // the other.
        Assert.Same(VehicleModels.Get(0).Driver, VehicleModels.Get(3).Driver);
        Assert.Throws<ArgumentOutOfRangeException>(() => VehicleModels.Get(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => VehicleModels.Get(VehicleModels.Count));
    }

    /// <summary>
    /// Pairs each mesh with the offset that brings it into vehicle space, ready for
    /// ModelChecks.Union. Body and lamps are modelled in place, wheels move to their position and
    /// rotors to their hub. Empty lamps may be yielded, as Union skips them.
    /// </summary>
    static IEnumerable<(MeshData, Vector3)> Parts(VehicleModel v, bool withRotors)
    {
        yield return (v.Body, Vector3.Zero);
        foreach (var lamp in v.Lamps) yield return (lamp, Vector3.Zero);
        foreach (var w in v.Wheels) yield return (w.Mesh, w.Position);
        if (withRotors && v.MainRotor is { } main) yield return (main.Mesh, main.Hub);
        if (withRotors && v.TailRotor is { } tail) yield return (tail.Mesh, tail.Hub);
    }

    /// <summary>
    /// The margin widens the box on all six sides, and a point exactly on the edge counts as
    /// inside.
    /// </summary>
    static bool Inside(Vector3 p, MeshBounds b, float margin) =>
        p.X >= b.Min.X - margin && p.Y >= b.Min.Y - margin && p.Z >= b.Min.Z - margin &&
        p.X <= b.Max.X + margin && p.Y <= b.Max.Y + margin && p.Z <= b.Max.Z + margin;
}
