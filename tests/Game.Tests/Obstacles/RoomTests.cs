/*
 * Checks the rooms of the village in two ways. The first tests put the colliders and doors of the
 * real world into a physics scene and probe them with sweeps, rays, a walking capsule and lamps.
 * The later ones feed small JSON maps through the loader, and one of them on through the builder,
 * and read the captured log for the reported errors. The scene tests must call VillageSolids
 * before they look up a door or cast a ray, because the doors and colliders come from it.
 */
using System.Numerics;
using Lifeline.Game.Content.Obstacles;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Obstacles;
using Lifeline.Platform;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Tests.Obstacles;

public sealed class RoomTests : ObstacleTest
{
    static VillageWorld World => VillageScene.World;

    /// <summary>
    /// Taken from the world itself, so a room added to the village gets its own test case.
    /// </summary>
    public static TheoryData<string> Rooms => new(World.Rooms.Select(r => r.Name));

    /// <summary>Walks a capsule the size of the on-foot player towards a spot, as the player's mover would.</summary>
    sealed class Walker : Component
    {
        public Vector3 Target;
        public float Speed = 3f;
        float fall;

        protected override void OnPhysicsStep()
        {
            var mover = GetComponent<CharacterMover>()!;
            var to = Target - Transform.Position;
            to.Y = 0f;
            // The step is cut to the distance left, so the walker cannot overshoot and swing
            // around the target. Within 5 cm it stands still, which also keeps a zero vector out
            // of Normalize, where it would give NaN.
            var step = to.Length() > 0.05f ? Vector3.Normalize(to) * MathF.Min(Speed * Time.DeltaTime, to.Length()) : Vector3.Zero;
            // A velocity in m/s, turned into a distance only in the Move call. On the ground it is
            // held at a small downward value instead of growing, so stepping off an edge starts a
            // fresh fall.
            fall = mover.IsGrounded ? -0.5f : fall - 9.81f * Time.DeltaTime;
            mover.Move(step + new Vector3(0f, fall * Time.DeltaTime, 0f));
        }
    }

    Node VillageSolids()
    {
        VillageScene.AddColliders(E, World.Collision);
        VillageScene.AddDoors(E, World);
        Host.Step(2);
        return E.Find("Doors")!;
    }

    /// <summary>
    /// Starts the walker 5 cm above the street point and sends it straight for the inside point.
    /// The capsule's centre lies at half its height, so the node's position is at the feet and can
    /// be compared with the height of a floor.
    /// </summary>
    Walker Walk(WorldRoom room)
    {
        var node = new Node(E, "Player") { Tag = TagsAndLayers.Player };
        node.Transform.Position = room.Outside + new Vector3(0f, 0.05f, 0f);
        node.AddComponent<CharacterMover>(m => { m.Radius = 0.4f; m.Height = 1.8f; m.Center = new Vector3(0f, 0.9f, 0f); });
        return node.AddComponent<Walker>(w => w.Target = room.Inside);
    }

    /// <summary>
    /// Distance on the ground plane; height is left out, so steps and slopes do not count.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_is_walked_into_from_the_street_once_its_door_is_broken_and_not_before(string name)
    {
        var room = World.Room(name)!;
        VillageSolids();
        var door = E.Find(room.DoorName)!.GetComponent<DoorScript>()!;

        // Shut: the way in is blocked at the door, the sweep hits it.
        var eye = new Vector3(room.Outside.X, room.Door.Y + 1.1f, room.Outside.Z);
        // Both ends take their height from the door, so the sweep runs level even where the street
        // lies lower than the room.
        var toInside = new Vector3(room.Inside.X, room.Door.Y + 1.1f, room.Inside.Z) - eye;
        Assert.True(E.Physics.SphereCast(eye, 0.35f, Vector3.Normalize(toInside), out var hit, toInside.Length()));
        Assert.Same(door.Node, hit.Collider.Node);
        var walker = Walk(room);
        // At 3 m/s this is time for 12 m, while the street point lies at most 4.2 m from the door.
        // A walker still outside was therefore held back and not merely late.
        Host.StepSeconds(4f);
        Assert.True(Flat(walker.Transform.Position, room.Door) > 0.3f && Flat(walker.Transform.Position, room.Inside) > 2f,
            $"walked through a shut door to {walker.Transform.Position}");

        door.OpenDoor();
        Host.StepSeconds(1f);
        // The walker stands in the doorway's path and would itself be hit by the sweeps. It is
        // switched off for them and later walks on from where it stopped.
        walker.Node.SetActive(false);
        Host.Step();
        // With a radius of 0.35 m the three sweeps cover the opening from 0.15 m to 2.05 m above
        // the door's base, so a leftover sill or lintel shows up as well as a door leaf.
        foreach (float h in new[] { 0.5f, 1.1f, 1.7f })
        {
            var from = new Vector3(room.Outside.X, room.Door.Y + h, room.Outside.Z);
            var to = new Vector3(room.Inside.X, room.Door.Y + h, room.Inside.Z) - from;
            Assert.False(E.Physics.SphereCast(from, 0.35f, Vector3.Normalize(to), out hit, to.Length()),
                $"{name}: at {h} m the way in is blocked by '{hit.Collider?.Node.Name}'");
        }
        walker.Node.SetActive(true);
        Assert.True(Host.StepUntil(() => Flat(walker.Transform.Position, room.Inside) < 0.3f, 10f),
            $"{name}: the walker stopped at {walker.Transform.Position}, inside is {room.Inside}");
        // The flat distance says nothing about height; this proves that the walker ended on the
        // room's floor and not under or above it.
        Assert.InRange(walker.Transform.Position.Y - room.Inside.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void Rooms_lie_in_houses_and_barns_a_short_walk_from_a_destination_point_with_a_floor_and_a_ceiling()
    {
        VillageSolids();
        var rooms = World.Rooms;
        Assert.True(rooms.Count >= 4, $"{rooms.Count} rooms");
        // Single throws when a room names a lot that is missing or there twice. As a set, the
        // kinds match only if both occur and no third one does.
        var kinds = rooms.Select(r => World.Lots.Single(l => l.Name == r.Lot).Kind).ToHashSet();
        Assert.Equal([LotKind.House, LotKind.Barn], kinds.Order());
        var destinations = World.PointsOf(PointKind.Destination).ToList();
        foreach (var r in rooms)
        {
            // Straight-line distance to the nearest destination point, not the length of a path.
            float walk = destinations.Min(p => Vector3.Distance(p.Position, r.Inside));
            Assert.InRange(walk, 10f, 40f);
            Assert.True(Flat(r.Inside, r.Door) >= 2f, $"{r.Name}: inside is {Flat(r.Inside, r.Door):F1} m from the door");
            // Past the foot of the steps where a barn stands on a slope.
            Assert.InRange(Flat(r.Outside, r.Door), 2f, 4.2f);
            // Outside → door → inside runs along the yaw.
            var heading = Vector3.Transform(Vector3.UnitZ, r.Rotation);
            // The with expression binds tighter than the minus: the street point is lifted to the
            // room's height first, so the difference is level. A dot product of 0.99 allows about
            // 8° off the heading.
            Assert.True(Vector3.Dot(Vector3.Normalize(r.Inside - r.Outside with { Y = r.Inside.Y }), heading) > 0.99f, r.Name);
            // Both rays start 1 m above the floor point, one down and one up, so the start lies
            // clear of the floor's surface.
            Assert.True(E.Physics.Raycast(r.Inside + Vector3.UnitY, -Vector3.UnitY, out var floor, 2f));
            Assert.Equal(r.Inside.Y, floor.Point.Y, 1);
            Assert.True(E.Physics.Raycast(r.Inside + Vector3.UnitY, Vector3.UnitY, out var ceiling, 8f), $"{r.Name} has no ceiling");
            Assert.InRange(ceiling.Point.Y - r.Inside.Y, 2.4f, 6f);

            // The lamp lights the room and nothing outside its walls.
            var lamp = E.Find("RoomLamps")!.Find(r.Name)!.GetComponent<PointLight>()!;
            bool Lit(Vector3 p) => lamp.ConfineContains(p);
            // The heading points into the room: plus 0.2 m is just inside the door, and minus 0.25
            // m further down is just outside it.
            Assert.True(Lit(r.Inside + Vector3.UnitY) && Lit(r.Door + Vector3.UnitY * 0.5f + heading * 0.2f), r.Name);
            Assert.False(Lit(r.Outside + Vector3.UnitY), r.Name);
            Assert.False(Lit(r.Door + Vector3.UnitY - heading * 0.25f), $"{r.Name}: the lamp reaches the outer face of the front wall");
            Assert.True(lamp.Transform.Position.Y < ceiling.Point.Y, $"{r.Name}: the lamp hangs above the ceiling");
        }
    }

    [Fact]
    public void A_fire_in_a_room_lights_the_room_alone_and_one_in_the_street_lights_all_round()
    {
        VillageSolids();
        var room = World.Room("room-east-end")!;
        var inside = E.Instantiate(ObstacleTemplates.Fire(), room.Inside, Quaternion.Identity);
        // Three metres further back from the house than the street point, since the rotated Z axis
        // points into the room.
        var street = E.Instantiate(ObstacleTemplates.Fire(), room.Outside - Vector3.Transform(Vector3.UnitZ, room.Rotation) * 3f, Quaternion.Identity);
        Host.Step(2);
        var glow = inside.Find(ObstacleTemplates.LightName)!.GetComponent<PointLight>()!;
        Assert.True(glow.IsConfined);
        Assert.True(glow.ConfineContains(room.Inside + Vector3.UnitY));
        Assert.False(glow.ConfineContains(room.Outside + Vector3.UnitY));
        Assert.False(street.Find(ObstacleTemplates.LightName)!.GetComponent<PointLight>()!.IsConfined);
    }

    [Fact]
    public void Every_house_and_barn_has_one_door_of_its_own()
    {
        var buildings = World.Lots.Where(l => l.Kind is LotKind.House or LotKind.Barn).Select(l => l.Name).Order().ToList();
        // Comparing sorted lists catches a building without a door, one with two, and a door on
        // another kind of lot, as each makes the lists differ.
        Assert.Equal(buildings, World.Doors.Select(d => d.Lot).Order());
        Assert.Equal(World.Doors.Count, World.Doors.Select(d => d.Name).Distinct().Count());
        Assert.All(World.Rooms, r => Assert.Contains(World.Doors, d => d.Room == r.Name && d.Name == r.DoorName));
    }

    /// <summary>
    /// ROOMS is replaced by the entries under test. The road is 200 m long, and the row along it
    /// offers lots that are named by place, such as row-1.
    /// </summary>
    const string Map = """
        { "nodes": [{ "name": "A", "x": -100, "z": 0 }, { "name": "B", "x": 100, "z": 0 }],
          "roads": [{ "name": "r1", "from": "A", "to": "B" }],
          "lots": [{ "name": "h1", "x": 0, "z": 20 }, { "name": "s1", "kind": "silo", "x": 30, "z": 20 }, { "name": "tiny", "x": -30, "z": 20, "width": 4, "depth": 4 }],
          "lotRows": [{ "name": "row", "road": "r1", "side": "right", "from": 10, "to": 60 }],
          "rooms": [ROOMS] }
        """;

    /// <summary>
    /// Each case gives the entries, the start of the expected message and the field it must blame.
    /// When two entries clash over a name or a lot, the second is blamed. A name that is not a
    /// string cannot be quoted, so only the index stands there.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "a", "lot": "nowhere" }""", "rooms[0] 'a'", "lot")]
    [InlineData("""{ "name": "a", "lot": "s1" }""", "rooms[0] 'a'", "lot")]
    [InlineData("""{ "name": "a", "lot": "tiny" }""", "rooms[0] 'a'", "lot")]
    [InlineData("""{ "name": "a", "lot": "other-3" }""", "rooms[0] 'a'", "lot")]
    [InlineData("""{ "name": "a" }""", "rooms[0] 'a'", "lot")]
    [InlineData("""{ "name": "a", "lot": "h1", "size": 3 }""", "rooms[0] 'a'", "size")]
    [InlineData("""{ "name": 7, "lot": "h1" }""", "rooms[0]", "name")]
    [InlineData("""{ "name": "a", "lot": "h1" }, { "name": "a", "lot": "row-1" }""", "rooms[1] 'a'", "name")]
    [InlineData("""{ "name": "a", "lot": "h1" }, { "name": "b", "lot": "h1" }""", "rooms[1] 'b'", "lot")]
    public void A_bad_room_is_refused_with_a_line_naming_it_and_the_rest_still_loads(string rooms, string entry, string field)
    {
        using var log = Log.Capture();
        var map = VillageMapLoader.Parse("test.json", Map.Replace("ROOMS", rooms));
        // Exactly one error: a bad entry must not set off further messages about the same room.
        var error = Assert.Single(log.Errors);
        Assert.StartsWith($"test.json: {entry}: field '{field}'", error);
        // One road plus the lot h1 make two, which shows that the rest of the map was still read.
        Assert.Equal(2, map.Roads.Count + map.Lots.Count(l => l.Name == "h1"));
    }

    [Fact]
    public void A_room_on_a_row_place_left_empty_is_reported_by_the_build_and_the_others_are_built()
    {
        using var log = Log.Capture();
        // Row places run every 22 m from 10 m: places 0, 1 and 2 stand; place 40 lies past the road's end.
        var map = VillageMapLoader.Parse("test.json", Map.Replace("ROOMS", """{ "name": "a", "lot": "row-1" }, { "name": "b", "lot": "row-40" }, { "name": "c", "lot": "h1" }"""));
        // The loader accepts row-40, because the row exists; only the build finds that the place
        // is empty. It would lie at 10 + 40 × 22 = 890 m on a road of 200 m.
        Assert.Empty(log.Errors);
        var world = VillageBuilder.Build(map);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("test.json: rooms[1] 'b': field 'lot'", error);
        Assert.Equal(["a", "c"], world.Rooms.Select(r => r.Name).Order());
        Assert.Null(world.Room("b"));
        Assert.Equal("row-1", world.Room("a")!.Lot);
    }

    [Fact]
    public void At_most_a_bounded_number_of_rooms_is_read()
    {
        // With two dollar signs only doubled braces insert a value, so the single ones stay JSON.
        // All entries claim h1, and as a lot takes one room, just the first survives. The others
        // log errors of their own, hence the search for one message below.
        var many = string.Join(", ", Enumerable.Range(0, VillageMapLoader.MaxRooms + 5).Select(i => $$"""{ "name": "r{{i}}", "lot": "h1" }"""));
        using var log = Log.Capture();
        var map = VillageMapLoader.Parse("test.json", Map.Replace("ROOMS", many));
        Assert.Single(map.Rooms);
        Assert.Contains(log.Errors, e => e.Contains($"more than {VillageMapLoader.MaxRooms} entries", StringComparison.Ordinal));
    }
}
