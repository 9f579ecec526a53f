/*
 * Exercises the extinguisher and the axe through the same buttons a player uses, or by calling
 * Shoot directly when many shots are needed at once. Results are read from the bullet count, the
 * sound log, the animator and the nodes in the scene. A test about failing calls Mission first,
 * which installs the game manager whose fail sound is counted by Fails. The second class measures
 * the memory allocated while walking, looking and spraying go on together.
 */
using System.Numerics;
using Lifeline.Game.Content.Obstacles;
using Lifeline.Game.Content.Patients;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.OnFoot;
using Lifeline.Platform;
using Lifeline.Platform.Audio;

namespace Lifeline.Game.Tests.OnFoot;

/// <summary>The extinguisher's supply and spray, and the axe's hit marks.</summary>
public sealed class HandToolTests : OnFootTest
{
    static readonly AudioClip FailSound = AudioClip.FromSamples("fail", new float[64], 48000);

    MissionScript Mission()
    {
        MyGameManager.myGameManager = new MyGameManager { fSound = FailSound };
        return new Node(E, "Mission").AddComponent<MissionScript>();
    }

    int Fails => E.Audio.OneShotLog.Count(s => s.clip == FailSound);

    /// <summary>
    /// The extra frame after the release lets the tool see that the button is up before the test
    /// goes on.
    /// </summary>
    void Hold(string button, float seconds)
    {
        E.Input.Axes.SetButtonDown(button);
        Host.StepSeconds(seconds, Dt);
        E.Input.Axes.SetButtonUp(button);
        Host.Step(1, Dt);
    }

    /// <summary>
    /// The rate of fire must hang on time and not on frames, so the same count is expected at 30,
    /// 60 and 144 frames a second.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_second_of_spraying_fires_five_or_six_pooled_shots(float dt)
    {
        Spawn(Vector3.Zero);
        E.Input.Axes.SetButtonDown(OnFootBindings.AttackButton);
        Host.StepSeconds(1f, dt);
        E.Input.Axes.SetButtonUp(OnFootBindings.AttackButton);
        Host.Step(1, dt);
        Assert.InRange(100 - Gun.bullets, 5, 6);
        // Time for the last shots to get clear of the nozzle. A shot lives five seconds, so none
        // has gone back to the pool yet and all can still be counted.
        Host.StepSeconds(0.5f, dt);
        // Shots fly off forward from the nozzle.
        var shots = E.FindObjectsOfType<Lifeline.Game.Obstacles.WaterBulletScript>();
        Assert.InRange(shots.Count(), 5, 6);
        Assert.All(shots, s => Assert.True(s.Transform.Position.Z > 2f, $"a shot at {s.Transform.Position}"));
    }

    [Fact]
    public void The_hundred_and_first_shot_fails_the_mission_once_however_long_the_spray_goes_on()
    {
        var mission = Mission();
        Spawn(Vector3.Zero);
        // Uses up the supply of 100 without the button. The last good shot must not fail the
        // mission; the first attempt on an empty tank does.
        for (int i = 0; i < 100; i++) Gun.Shoot();
        Assert.Equal(0, Fails);
        Assert.Equal(0f, Gun.Charge);
        Hold(OnFootBindings.AttackButton, 1f);
        // A second of spraying is five or six attempts on the empty tank, yet the fail sound plays
        // once.
        Assert.Equal(1, Fails);
        Assert.Equal(FailReason.ExtinguisherEmpty, mission.failReason);
    }

    [Fact]
    public void An_unlimited_extinguisher_never_runs_dry()
    {
        Mission();
        Spawn(Vector3.Zero);
        Gun.unlimitBullets = true;
        // Half as many again as the tank holds, so a hidden countdown would show.
        for (int i = 0; i < 150; i++) Gun.Shoot();
        Assert.Equal(100, Gun.bullets);
        Assert.Equal(0, Fails);
    }

    [Fact]
    public void Letting_go_stops_the_spray_in_the_same_frame_and_a_new_press_plays_the_hiss_again()
    {
        Spawn(Vector3.Zero);
        var sound = Gun.GetComponent<AudioSource>()!;
        E.Input.Axes.SetButtonDown(OnFootBindings.AttackButton);
        Host.Step(3, Dt);
        Assert.True(sound.IsPlaying);
        Assert.True(Gun.wParticleEmitter!.IsEmitting);
        E.Input.Axes.SetButtonUp(OnFootBindings.AttackButton);
        Host.Step(1, Dt);
        Assert.False(Gun.wParticleEmitter.IsEmitting);
        // Paused, not left playing: the next press has to get the sound going again.
        Assert.True(sound.IsPaused);
        E.Input.Axes.SetButtonDown(OnFootBindings.AttackButton);
        Host.Step(1, Dt);
        Assert.True(sound.IsPlaying);
    }

    public enum Target { Door, Wall, Patient }

    [Theory]
    [InlineData(Target.Door, true)]
    [InlineData(Target.Wall, false)]
    [InlineData(Target.Patient, false)]
    public void Only_a_door_takes_the_axe_mark_and_only_for_a_moment(Target target, bool marked)
    {
        // The wall's near face lies at 1.9 - 0.5 = 1.4 m, the same distance as the door, so the
        // mark depends on what is hit and not on how far away it is.
        switch (target)
        {
            case Target.Door: E.Instantiate(ObstacleTemplates.Door, new Vector3(0.45f, 0f, 1.4f), Quaternion.Identity); break;
            case Target.Wall: Box("Wall", new Vector3(0f, 1.5f, 1.9f), new Vector3(4f, 3f, 1f)); break;
            case Target.Patient:
                var n = new Node(E, "Patient") { Transform = { Position = new Vector3(0f, 0f, 1.5f) } };
                PatientTemplates.Build(n, new PatientSetup(MissionAI: true));
                break;
        }
        Spawn(Vector3.Zero);
        // Swing before the look test breaks the door.
        E.Input.Axes.SetButtonDown(OnFootBindings.AxeButton);
        Host.StepSeconds(0.22f, Dt);
        E.Input.Axes.SetButtonUp(OnFootBindings.AxeButton);
        var mark = E.Find(ObstacleTemplates.AxeHitMark.Name);
        // A mark that was not spawned and one that is switched off both count as unmarked, since
        // the pattern is false for null.
        Assert.Equal(marked, mark is { ActiveInHierarchy: true });
        if (mark == null) return;
        Assert.InRange(mark.Transform.Position.Z, 1.3f, 1.42f);
        // The mark's up axis points out of the door, back towards the player.
        Assert.InRange(Vector3.Dot(mark.Transform.Up, -Vector3.UnitZ), 0.99f, 1.01f);
        Host.StepSeconds(0.35f, Dt);
        Assert.False(mark.ActiveInHierarchy);
    }

    [Fact]
    public void Holding_the_axe_button_swings_from_alternate_sides()
    {
        Spawn(Vector3.Zero);
        var animator = Axe.a!;
        var states = new List<string>();
        E.Input.Axes.SetButtonDown(OnFootBindings.AxeButton);
        for (int i = 0; i < 60; i++)
        {
            Host.Step(1, Dt);
            // A state is noted only when it differs from the last one noted, so a swing lasting
            // many frames counts once. Three entries therefore need at least two changes of side
            // within the 60 frames.
            if (animator.CurrentState is { } s && (states.Count == 0 || states[^1] != s) && s.StartsWith("Swing")) states.Add(s);
        }
        Assert.True(states.Count >= 3, string.Join(",", states));
        for (int i = 1; i < states.Count; i++) Assert.NotEqual(states[i - 1], states[i]);
    }
}

/// <summary>Walking, looking and spraying in a steady state allocate nothing per frame.</summary>
public sealed class OnFootAllocationTests : OnFootTest
{
    [Fact]
    public void A_frame_of_walking_looking_and_spraying_allocates_nothing()
    {
        Spawn(Vector3.Zero);
        // Keeps the supply from running out, so the measured frames all spray.
        Gun.unlimitBullets = true;
        Axis(OnFootBindings.Vertical, 1f);
        Axis(OnFootBindings.LookX, 1f);
        E.Input.Axes.SetButtonDown(OnFootBindings.AttackButton);
        // Long enough for the pool to hold every shot a spray keeps alive.
        Host.StepSeconds(6f, Dt);
        // The counter covers this thread alone, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(120, Dt);
        // The average over 120 frames is rounded down. The limit of 64 bytes leaves room for a
        // stray allocation but not for an object or two in each frame.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        Assert.True(perFrame < 64, $"{perFrame} bytes a frame");
    }
}
