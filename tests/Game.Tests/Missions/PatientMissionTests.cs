using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Missions;

/// <summary>The on-foot branch with stand-in patients, tools and on-foot player.</summary>
public sealed class PatientMissionTests : MissionTestBase
{
    /// <summary>
    /// Forty metres ahead along +z. The kerb test places its box by this value (z 34.5 is 40 -
    /// 5.5), so the two have to move together.
    /// </summary>
    static readonly Vector3 Spot = new(0, 0, 40);

    /// <summary>
    /// xUnit makes a new instance for each test, so the flag is set before a test body reaches
    /// Load.
    /// </summary>
    public PatientMissionTests() => Scene.WithTools = true;

    /// <summary>
    /// Searches the scene at each use, so it is valid once Load has built the tools.
    /// </summary>
    RecordingTools Tools => E.FindObjectOfType<RecordingTools>()!;

    [Fact]
    public void Patients_are_collected_on_creation_and_tagged_at_the_start()
    {
        // One flagged patient among three, and not the first, is enough to make Mission.goBack
        // true.
        Load(new TestMission(Spot, Patients: [false, true, false]));
        Assert.Equal(3, Mission.aiList.Count);
        Assert.All(Mission.aiList, p => Assert.Equal("Untagged", p.Node.Tag));
        Mission.StartMission();
        Assert.All(Mission.aiList, p => Assert.Equal("AI", p.Node.Tag));
        Assert.True(Mission.aiMission);
        Assert.True(Mission.goBack);
        // The first number is the patient total and the second how many are counted so far; two
        // CheckAI calls on two patients give "SetAI 2 2" in a later test.
        Assert.Contains("SetAI 3 0", Hud.Calls);
    }

    [Fact]
    public void Reaching_the_point_puts_the_player_on_foot_with_a_drop_point_behind_the_vehicle()
    {
        Load(new TestMission(Spot, Patients: [true]));
        Mission.StartMission();
        DriveTo(Spot);
        // Stops 0.02 s past the confirmation, when the vehicle has been halted and control taken
        // away but the player is not yet on foot. The next 0.3 s brings the player.
        Host.StepSeconds(DestinationPointScript.ArrivalConfirmTime + 0.02f);
        Assert.Equal(["StopCar", "SetControl False"], VehicleCalls.Calls);
        Assert.Null(MissionLinks.OnFootPlayer);

        Host.StepSeconds(0.3f);
        var player = MissionLinks.OnFootPlayer!;
        Assert.Equal(Mission.fpsSpawnPoint!.Transform.Position, player.Transform.Position, new Vector3Comparer(0.05f));
        var drop = Assert.Single(E.FindObjectsOfType<AIDestinationPointScript>());
        // In the vehicle's own frame: 5 m behind its origin and 0.75 m below it.
        var expected = Vehicle.Transform.TransformPoint(new Vector3(0, -0.75f, -5));
        Assert.True(new Vector3Comparer(0.1f).Equals(expected, drop.Transform.Position), $"{expected} vs {drop.Transform.Position}, vehicle {Vehicle.Transform.Position}");
        Assert.Contains("SetMissionPosition", VehicleCalls.Calls);
    }

    [Theory]
    [InlineData(0f, -5.5f, 0f)]   // halted as the body touched the bay's near end
    [InlineData(0.8f, 1f, 35f)]   // swung in across the bay
    public void The_player_steps_out_beside_the_vehicle_where_it_halted_on_the_kerb_side_facing_the_patient(float right, float ahead, float yaw)
    {
        Load(new TestMission(Spot, Patients: [false]));
        // The step-out place looks at the patient, as the village's do.
        var spawn = Mission.fpsSpawnPoint!.Transform;
        var look = Mission.aiList[0].Node.Transform.Position - spawn.Position;
        // Atan2(x, z) measures yaw from +z, so a patient straight ahead on +z gives 0 and one on
        // +x gives 90 degrees.
        spawn.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(look.X, look.Z));
        Mission.StartMission();
        Vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The vehicle's right is -x here, so right = 0.8 and ahead = 1 halt it at (-0.8, 0, 41).
        DriveTo(Spot + new Vector3(-right, 0f, ahead));
        Host.StepSeconds(DestinationPointScript.ArrivalConfirmTime + 0.4f);

        var player = MissionLinks.OnFootPlayer!.Transform;
        var local = Vehicle.Transform.InverseTransformPoint(player.Position);
        // The body is 2 m wide: the player stands 0.9 m off its right side (local -x), level with its middle.
        Assert.Equal(-1.9f, local.X, 0.05f);
        Assert.Equal(0f, local.Z, 0.05f);
        Assert.Equal(Mission.Transform.Position.Y + 0.2f, player.Position.Y, 0.01f);
        Assert.Equal(Mission.fpsSpawnPoint!.Transform.Rotation, player.Rotation);
        // Still looking level at the patient from the new place.
        var toPatient = Mission.aiList[0].Node.Transform.Position - player.Position;
        toPatient.Y = 0f;
        // A dot product of 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(toPatient), player.Forward) > 0.999f, $"facing {player.Forward}, patient towards {toPatient}");
    }

    [Fact]
    public void Beside_a_vehicle_halted_short_of_the_spot_the_player_stands_on_the_ground_there()
    {
        // A kerb 0.4 m high along the vehicle's right, where it halted 5.5 m short of the spot.
        Scene.Extra = e => new Node(e, "Kerb").AddComponent<Lifeline.Platform.Physics.BoxCollider>(c =>
        {
            // The box covers x -4 to -1.2, y 0 to 0.4 and z 30 to 39. The player's place, about x
            // -1.9 and z 34.5, falls on top of it, while the vehicle's side at x -1 stays clear.
            c.Center = new Vector3(-2.6f, 0.2f, 34.5f);
            c.Size = new Vector3(2.8f, 0.4f, 9f);
        });
        Load(new TestMission(Spot, Patients: [false]));
        Mission.StartMission();
        DriveTo(Spot + new Vector3(0f, 0f, -5.5f));
        Host.StepSeconds(DestinationPointScript.ArrivalConfirmTime + 0.4f);
        // Kerb top plus the 0.2 m the player is raised above the ground; standing at the mission's
        // own height would give 0.2.
        Assert.Equal(0.4f + 0.2f, MissionLinks.OnFootPlayer!.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Patients_counted_on_the_spot_succeed_three_quarters_of_a_second_after_the_last()
    {
        Load(new TestMission(Spot, Patients: [false, false]), new TestMission(Spot));
        Mission.StartMission();
        // Counting works without driving to the spot or going on foot first.
        Mission.CheckAI();
        Assert.Equal(0, Tools.HideCount);
        Mission.CheckAI();
        Assert.Contains("SetAI 2 2", Hud.Calls);
        // 0.7 s and then 0.1 s more bracket the 0.75 s delay from both sides.
        Host.StepSeconds(0.7f);
        Assert.False(Mission.doneMission);
        Host.StepSeconds(0.1f);
        Assert.True(Mission.doneMission);
        Assert.Equal(1, MyGameSaver.CMission);
    }

    [Fact]
    public void A_carry_back_mission_empties_the_arms_after_each_patient_and_drives_back_after_the_last()
    {
        Load(new TestMission(Spot, Patients: [false, true]));
        Mission.StartMission();
        DriveTo(Spot);
        Host.StepSeconds(DestinationPointScript.ArrivalConfirmTime + 0.3f);
        // Set by hand as if the player carried a patient, so that CheckAI has something to clear.
        Tools.AiTake = true;

        Mission.CheckAI();
        Assert.False(Tools.AiTake);
        Host.StepSeconds(0.3f);
        Assert.Equal(1, Tools.HideCount);
        // With one patient still waiting, the final point must not exist yet.
        Assert.DoesNotContain(Points, p => p.donePoint);

        Mission.CheckAI();
        Host.StepSeconds(0.3f);
        Assert.False(Mission.doneMission);
        var final = Assert.Single(Points, p => p.donePoint);
        Assert.Null(MissionLinks.OnFootPlayer);
        Assert.Contains("ShowCarController", Hud.Calls);
        // Control has to be the last call recorded; a stop after it would leave the player unable
        // to drive.
        Assert.Equal("SetControl True", VehicleCalls.Calls[^1]);

        DriveTo(final.Transform.Position);
        Assert.True(Mission.doneMission);
    }

    [Fact]
    public void A_second_on_foot_segment_keeps_the_one_drop_point()
    {
        Load(new TestMission(Spot, Patients: [true]));
        Mission.StartMission();
        Mission.StartFPSMission();
        Host.StepSeconds(0.3f);
        Mission.StartFPSMission();
        Host.StepSeconds(0.3f);
        // Inactive objects are counted too, so a second drop point that was merely hidden would
        // also fail.
        Assert.Single(E.FindObjectsOfType<AIDestinationPointScript>(includeInactive: true));
    }
}
