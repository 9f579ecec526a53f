/*
 * Checks the shipped village after it is built from its map file: points, waypoint loops, roads,
 * bridges, lots, meshes and collision. Nearly all tests read one world, built on first use and
 * shared through Shipped, so a test that changed it would affect the others. Positions are mostly
 * judged on the flat x/z plane, with NearestRoadPoint measuring how far something lies from a
 * road's centre and height compared separately. The timing test builds a world of its own.
 */
using System.Diagnostics;
using System.Numerics;
using Lifeline.Game.Content.World;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Content.World;

public sealed class VillageWorldTests : GameTest
{
    /// <summary>
    /// The build runs once, when a test first asks for Value. Errors logged meanwhile are kept
    /// beside the world, so a test can assert on them later. If the build throws, Lazy keeps the
    /// exception and rethrows it to each test that asks.
    /// </summary>
    static readonly Lazy<(VillageWorld World, IReadOnlyList<string> Errors)> Shipped = new(() =>
    {
        using var log = Log.Capture();
        var world = VillageBuilder.Build(VillageMapLoader.LoadFile(VillageMapLoader.VillagePath));
        return (world, log.Errors);
    });

    static VillageWorld World => Shipped.Value.World;

    [Fact]
    public void The_shipped_village_loads_and_builds_without_errors_and_has_what_missions_need()
    {
        Assert.Empty(Shipped.Value.Errors);
        var w = World;
        Assert.True(w.PointsOf(PointKind.Start).Count() >= 6);
        Assert.True(w.PointsOf(PointKind.Final).Count() >= 3);
        Assert.Contains(w.PointsOf(PointKind.Final), p => p.Name == "final-hospital");
        Assert.NotEmpty(w.PointsOf(PointKind.HelicopterStart));
        Assert.NotEmpty(w.PointsOf(PointKind.HelicopterFinal));
        Assert.True(w.PointsOf(PointKind.Destination).Count() >= 10);
        Assert.True(w.Bridges.Count >= 2, $"{w.Bridges.Count} bridges");
        Assert.True(w.Lots.Count(l => l.Kind == LotKind.House) >= 30, $"{w.Lots.Count(l => l.Kind == LotKind.House)} houses");
        Assert.Contains(w.Lots, l => l.Kind == LotKind.Hospital);
        Assert.Contains(w.Roads, r => r.Kind == RoadKind.Dirt);
    }

    [Fact]
    public void Every_point_stands_on_the_surface_inside_the_walls_and_road_points_are_by_a_road()
    {
        var w = World;
        foreach (var p in w.Points)
        {
            Assert.True(MathF.Abs(p.Position.X) < w.Map.PlayHalfSize - 5f && MathF.Abs(p.Position.Z) < w.Map.PlayHalfSize - 5f, p.Name);
            // A point may sink 5 cm into the surface or hover up to 20 cm above it.
            Assert.InRange(p.Position.Y - w.SurfaceAt(p.Position.X, p.Position.Z), -0.05f, 0.2f);
            // A map without water falls back to -3, so its points must then stand above -2.5.
            Assert.True(p.Position.Y > (w.WaterLevel ?? -3f) + 0.5f, $"{p.Name} is in the water");
            // Helicopter points skip the road checks below, since they need no road nearby.
            if (p.Kind is PointKind.HelicopterStart or PointKind.HelicopterFinal) continue;
            var road = w.NearestRoadPoint(p.Position.X, p.Position.Z);
            Assert.True(road.Distance <= 15f, $"{p.Name} is {road.Distance:0.0} m from the nearest road");
            if (p.Kind == PointKind.Start) Assert.True(road.OnPavement, $"{p.Name} is not on the road");
        }
    }

    [Fact]
    public void A_van_keeping_to_the_nearer_lane_drives_into_every_call_marker()
    {
        var w = World;
        var far = new List<string>();
        foreach (var p in w.PointsOf(PointKind.Destination))
        {
            var road = w.NearestRoadPoint(p.Position.X, p.Position.Z);
            // The middle of the nearer lane must lie well inside the marker's ring.
            float laneMiddle = road.Road.HalfWidth * 0.5f;
            // Distance has no sign, so the lane compared is the one on the marker's own side. With
            // a HalfWidth of 4 the lane middle is 2 m out, and a marker 5 m from the centre is 3 m
            // from it. Misses are collected so that one failure names them together.
            if (MathF.Abs(road.Distance - laneMiddle) > Lifeline.Game.Missions.DestinationPointScript.RingRadius - 1f)
                far.Add($"{p.Name}: {road.Distance:0.00} m from the middle of '{road.Road.Name}'");
        }
        Assert.True(far.Count == 0, string.Join("; ", far));
    }

    [Fact]
    public void Waypoint_paths_are_closed_connected_loops_on_the_right_lane_within_the_slope_limit()
    {
        var w = World;
        Assert.NotEmpty(w.WaypointPaths);
        // Filled while walking the loops and checked afterwards: both sides of an asphalt road
        // must have been visited by some path, not necessarily the same one.
        var lanesSeen = new HashSet<(string Road, bool Right)>();
        foreach (var path in w.WaypointPaths)
        {
            Assert.True(path.Points.Count >= 4, path.Name);
            for (int i = 0; i < path.Points.Count; i++)
            {
                var a = path.Points[i];
                // The modulo pairs the last waypoint with the first, so the closing leg meets the
                // same limits. With 4 points, index 3 is compared with index 0.
                var b = path.Points[(i + 1) % path.Points.Count];
                float flat = Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
                Assert.True(flat <= 16f, $"{path.Name} jumps {flat:0.0} m after waypoint {i}");
                // Legs of 2 m or less skip the slope check, because dividing by a tiny or zero
                // length would blow up a harmless height difference.
                if (flat > 2f) Assert.True(MathF.Abs(b.Y - a.Y) / flat <= VillageBuilder.MaxGrade + 0.01f, $"{path.Name} too steep after waypoint {i}");
                var road = w.NearestRoadPoint(a.X, a.Z);
                Assert.True(road.Distance <= road.Road.HalfWidth, $"{path.Name} waypoint {i} is {road.Distance:0.0} m off the centre of '{road.Road.Name}'");
                Assert.InRange(a.Y - road.Position.Y, -0.15f, 0.15f);
                // Which side of the road the lane is on, in the road's own direction.
                var offset = new Vector2(a.X - road.Position.X, a.Z - road.Position.Z);
                // Heading holds x and z. A road running along +Z has heading (0, 1), which gives
                // (-1, 0): its right-hand side is towards -X. A positive dot product with the
                // offset means the right lane.
                var right = new Vector2(-road.Heading.Y, road.Heading.X);
                // Waypoints within 1 m of the centre line are not counted, as their side says
                // little about the lane.
                if (road.Distance > 1f) lanesSeen.Add((road.Road.Name, Vector2.Dot(offset, right) > 0f));
            }
        }
        foreach (var road in w.Roads.Where(r => r.Kind == RoadKind.Asphalt))
        {
            Assert.Contains((road.Name, true), lanesSeen);
            Assert.Contains((road.Name, false), lanesSeen);
        }
    }

    [Fact]
    public void Roads_keep_the_slope_limit_and_cross_the_river_on_bridges_above_the_water()
    {
        var w = World;
        float water = w.WaterLevel!.Value;
        foreach (var road in w.Roads)
            for (int i = 1; i < road.Samples.Length; i++)
            {
                // The bounds are square, so the larger of |x| and |z| decides, not the distance
                // from the middle.
                Assert.True(MathF.Max(MathF.Abs(road.Samples[i].X), MathF.Abs(road.Samples[i].Z)) < w.Map.PlayHalfSize - 10f, $"{road.Name} runs into the bounds");
                var a = road.Samples[i - 1];
                var b = road.Samples[i];
                // Samples and Distances share an index, so the slope is the rise over the length
                // along the road. Two samples at the same distance fail too, since the division
                // gives infinity or NaN.
                Assert.True(MathF.Abs(b.Y - a.Y) / (road.Distances[i] - road.Distances[i - 1]) <= VillageBuilder.MaxGrade, $"{road.Name} too steep at sample {i}");
                // The ground height decides whether a sample is over water, not the bridge list,
                // so a road crossing the river without a bridge is caught as well.
                if (w.HeightAt(b.X, b.Z) < water) Assert.True(b.Y >= water + 1.5f, $"{road.Name} sample {i} runs at {b.Y:0.0} m over water at {water} m");
            }
        Assert.All(w.Bridges, b => Assert.True(w.HeightAt((b.Start.X + b.End.X) * 0.5f, (b.Start.Z + b.End.Z) * 0.5f) < water, $"bridge on {b.Road} spans no water"));
        Assert.True(w.Terrain.HeightAt(0, 0) > -3f);
        // The grid has one more corner than cells in each direction, hence the inclusive bounds.
        for (int j = 0; j <= w.Terrain.Cells; j++)
            for (int i = 0; i <= w.Terrain.Cells; i++)
                Assert.True(w.Terrain.Height(i, j) > -2f, "ground below the fall line");
    }

    [Fact]
    public void Buildings_stay_off_the_roads_and_houses_face_them()
    {
        var w = World;
        foreach (var lot in w.Lots)
        {
            // Yaw is in degrees: 0 faces +Z and 90 faces +X.
            var heading = new Vector2(MathF.Sin(lot.Yaw * MathF.PI / 180f), MathF.Cos(lot.Yaw * MathF.PI / 180f));
            var right = new Vector2(-heading.Y, heading.X);
            // Steps of 0.25 are exact in binary, so both loops reach 0.5 and test 25 points,
            // including the four corners.
            for (float u = -0.5f; u <= 0.5f; u += 0.25f)
                for (float v = -0.5f; v <= 0.5f; v += 0.25f)
                {
                    var p = lot.Center + right * (u * lot.Size.X) + heading * (v * lot.Size.Y);
                    var road = w.NearestRoadPoint(p.X, p.Y);
                    Assert.True(road.Distance > road.Road.HalfPaved + 0.5f, $"{lot.Name} stands on '{road.Road.Name}'");
                }
            if (lot.Kind != LotKind.House) continue;
            // Straight out of the front door, a road within a short walk.
            bool facesRoad = false;
            // Starts at the front wall, half the depth from the centre, and probes every half
            // metre. A house 10 m deep is probed from 5 m to just under 21 m.
            for (float s = lot.Size.Y * 0.5f; s < lot.Size.Y * 0.5f + 16f && !facesRoad; s += 0.5f)
            {
                var p = lot.Center + heading * s;
                facesRoad = w.NearestRoadPoint(p.X, p.Y).OnPavement;
            }
            Assert.True(facesRoad, $"{lot.Name} does not face a road");
        }
    }

    [Fact]
    public void Meshes_fit_16_bit_chunks_and_solid_surfaces_face_up()
    {
        var w = World;
        // With 65535 vertices the highest index is 65534, which still fits in 16 bits.
        Assert.All(w.Meshes, m => Assert.InRange(m.Mesh.VertexCount, 3, 65535));
        Assert.Contains(w.Meshes, m => m.Group == WorldMeshGroup.Water && m.Material.Transparent);
        Assert.True(w.Meshes.Select(m => (m.CellX, m.CellZ)).Distinct().Count() >= 30, "the world is not split by area");
        foreach (var mesh in new[] { w.Collision.Ground, w.Collision.Roads })
        {
            Assert.True(mesh.TriangleCount > 100);
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var a = mesh.Positions[mesh.Indices[t]];
                // The winding decides the sign: from a, an edge along +Z followed by one along +X
                // gives a normal pointing up. Vertical and zero-area triangles give 0 and fail
                // too.
                var n = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a);
                Assert.True(n.Y > 0f, $"triangle {t / 3} faces down; bodies would fall through");
            }
        }
        Assert.Contains(w.Collision.Boxes, b => b.Name.StartsWith("wall:", StringComparison.Ordinal));
        Assert.Contains(w.Collision.Boxes, b => b.Name.StartsWith("hospital:", StringComparison.Ordinal));

        // The height query is the collision ground itself, so placed things neither float nor sink.
        var ground = w.Collision.Ground;
        foreach (var (x, z) in new[] { (12.3f, -45.6f), (-77.7f, 3.1f), (150.9f, -21.2f), (-201.4f, 171.9f), (283.9f, -283.1f) })
        {
            // The cast truncates, which finds the right cell only for points at or beyond the
            // origin. With an origin of -300 and 4 m cells, x = 12.3 falls in column 78.
            int i = (int)((x - w.Terrain.Origin) / w.Terrain.CellSize), j = (int)((z - w.Terrain.Origin) / w.Terrain.CellSize);
            // Relies on the ground mesh storing its cells row by row, two triangles or six indices
            // each. With 10 cells a row, column 3 of row 2 starts at index 138. Reordering those
            // indices breaks this lookup.
            int first = (j * w.Terrain.Cells + i) * 6;
            float? hit = null;
            for (int t = first; t < first + 6; t += 3)
                if (DownOnto(ground.Positions[ground.Indices[t]], ground.Positions[ground.Indices[t + 1]], ground.Positions[ground.Indices[t + 2]], x, z) is { } y)
                    hit = y;
            Assert.NotNull(hit);
            Assert.Equal(hit!.Value, w.HeightAt(x, z), 3);
        }
    }

    /// <summary>Height where a vertical line at (x, z) meets triangle a-b-c, or null if it misses.</summary>
    static float? DownOnto(Vector3 a, Vector3 b, Vector3 c, float x, float z)
    {
        // Solves for the weights of a and b on the x/z plane; c gets the rest. d is zero for a
        // triangle seen edge-on, which the caller has already ruled out by checking that the
        // normals point up. The small tolerance keeps points on a shared edge from missing both
        // triangles.
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
        float v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
        if (u < -1e-4f || v < -1e-4f || u + v > 1.0001f) return null;
        return u * a.Y + v * b.Y + (1f - u - v) * c.Y;
    }

    [Fact]
    public void The_world_becomes_static_renderers_one_per_mesh()
    {
        var root = new Lifeline.Platform.Node("World");
        var nodes = World.AddRenderers(root);
        Assert.Equal(World.Meshes.Count, nodes.Count);
        Assert.All(nodes, n => Assert.True(n.GetComponent<Lifeline.Platform.Rendering.MeshRenderer>()!.IsStatic));
        Assert.Contains(nodes, n => n.GetComponent<Lifeline.Platform.Rendering.MeshRenderer>()!.SharedMaterial.Transparent);
    }

    /// <summary>How fast is for the benchmark (bench: village); here only that the build measures itself.</summary>
    [Fact]
    public void The_village_build_records_how_long_it_took()
    {
        var map = VillageMapLoader.LoadFile(VillageMapLoader.VillagePath);
        // The clock surrounds the whole build, so the time the world reports can't exceed it. The
        // lower bound of one tick rejects a time left at zero. Loading the map stays outside the
        // clock.
        var clock = Stopwatch.StartNew();
        var world = VillageBuilder.Build(map);
        clock.Stop();
        Assert.InRange(world.BuildTime, TimeSpan.FromTicks(1), clock.Elapsed);
    }
}
