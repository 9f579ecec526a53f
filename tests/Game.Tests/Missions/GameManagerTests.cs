/*
 * Checks what the game manager builds when the mission scene loads: which mission, which vehicle,
 * where it stands and what starts after it. Each test first writes the saved choices to
 * MyGameSaver or adds nodes through Scene.Extra, then calls Load, since the manager acts on them
 * during loading. The saved vehicle index yields to the static helicopter flag, to a helicopter
 * mission and to a vehicle already placed in the scene.
 */
using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Missions;

public sealed class GameManagerTests : MissionTestBase
{
    /// <summary>
    /// Star1 is 100 plus the index, so star1Time tells which mission was built: 103 means index 3.
    /// </summary>
    static TestMission[] Twenty(Func<int, TestMission>? make = null) =>
        Enumerable.Range(0, 20).Select(i => make?.Invoke(i) ?? new TestMission(new Vector3(i, 0, 40), Star1: 100 + i)).ToArray();

    /// <summary>
    /// A saved 25 is brought down to 19, the last of twenty, and read back as 119; -4 is raised to
    /// 0 and read back as 100.
    /// </summary>
    [Theory]
    [InlineData(25, 19)]
    [InlineData(19, 19)]
    [InlineData(3, 3)]
    [InlineData(-4, 0)]
    public void The_saved_mission_index_is_clamped_to_the_list(int saved, int built)
    {
        MyGameSaver.CMission = saved;
        Load(Twenty());
        Assert.Same(MyGameManager.myGameManager, E.FindObjectOfType<MyGameManager>());
        Assert.Equal(100 + built, Mission.star1Time);
        Assert.Single(E.FindObjectsOfType<MissionScript>());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void The_vehicle_stands_1_m_above_its_start_point_facing_its_way(int start, int car)
    {
        MyGameSaver.PlayerCCar = car;
        Load(new TestMission(new Vector3(0, 0, 40), StartPoint: start));
        Assert.Equal("PlayerCar" + car, Vehicle.Name);
        // Compared without tolerance, so the vehicle must not have moved or begun to fall by the
        // time Load returns.
        Assert.Equal(MissionScene.Starts[start] + Vector3.UnitY, Vehicle.Transform.Position);
        // The yaws are in degrees and the quaternion takes radians; the rounding this brings is
        // why the directions are compared with a tolerance.
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MissionScene.StartYaws[start] * MathF.PI / 180f));
        Assert.Equal(forward, Vehicle.Transform.Forward, new Vector3Comparer(1e-4f));
        Assert.False(MyGameManager.helicopter);
    }

    [Fact]
    public void The_saved_helicopter_is_spawned_and_the_flag_outlives_the_scene_until_the_garage_clears_it()
    {
        MyGameSaver.PlayerCCar = 5;
        Load(Twenty());
        Assert.Equal("PlayerHelicopter", Vehicle.Name);
        Assert.True(MyGameManager.helicopter);

        // The save now asks for car 2, but the flag is still set from the first load and wins over
        // it.
        MyGameSaver.PlayerCCar = 2;
        MyGameSaver.CMission = 4;
        Host.LoadScene(MissionScene.Name);
        Host.Step();
        Assert.Equal("PlayerHelicopter", Vehicle.Name);

        MyGameManager.helicopter = false; // what the garage's Play button does for vehicle 2
        Host.LoadScene(MissionScene.Name);
        Host.Step();
        Assert.Equal("PlayerCar2", Vehicle.Name);
    }

    [Fact]
    public void A_helicopter_mission_spawns_the_helicopter_whatever_vehicle_is_saved()
    {
        MyGameSaver.PlayerCCar = 1;
        Load(new TestMission(new Vector3(0, 0, 40), Helicopter: true));
        Assert.Equal("PlayerHelicopter", Vehicle.Name);
        Assert.True(MyGameManager.helicopter);
    }

    [Fact]
    public void Hand_placed_mission_and_vehicle_are_kept_and_the_vehicle_index_is_stored()
    {
        Scene.Extra = e =>
        {
            // 321 lies outside the 100 to 119 of the listed missions, so it can only come from the
            // hand-placed one.
            e.Instantiate(MissionScene.MissionTemplate(new TestMission(new Vector3(7, 0, 7), Star1: 321), 99));
            e.Instantiate(MissionScene.Vehicle("PlayerCar3"), new Vector3(30, 1, 30), Quaternion.Identity);
        };
        Load(Twenty());
        Assert.Equal(321, Assert.Single(E.FindObjectsOfType<MissionScript>()).star1Time);
        Assert.Single(E.FindObjectsOfType<RecordingVehicle>());
        // The 3 is taken from the end of the name PlayerCar3 and written to the save.
        Assert.Equal(3, MyGameSaver.PlayerCCar);
    }

    [Fact]
    public void A_hand_placed_vehicle_without_an_index_in_its_name_is_logged_and_changes_nothing()
    {
        MyGameSaver.PlayerCCar = 1;
        Scene.Extra = e => e.Instantiate(MissionScene.Vehicle("Ambulance"), new Vector3(30, 1, 30), Quaternion.Identity);
        // Capture must begin before Load, because the error is logged while the scene is being set
        // up.
        using var log = Log.Capture();
        Load(Twenty());
        Assert.Equal(1, MyGameSaver.PlayerCCar);
        Assert.Contains(log.Errors, m => m.Contains("'Ambulance'"));
    }

    [Fact]
    public void Traffic_spawners_start_once_after_the_vehicle_and_the_map_marker_is_made()
    {
        Scene.Extra = e => new Node(e, "Path").AddComponent<CountingSpawner>();
        Scene.PlayerMap = new NodeTemplate("PlayerMapMarker", _ => { });
        Load(Twenty());
        var spawner = E.FindObjectOfType<CountingSpawner>()!;
        Assert.Equal(1, spawner.Started);
        // SawVehicle is the spawner's own record that the vehicle already existed when it was
        // started, which shows the order as well as the count.
        Assert.True(spawner.SawVehicle);
        Assert.Equal("PlayerMapMarker", MyGameManager.myGameManager!.playerMapObj!.Name);
    }
}
