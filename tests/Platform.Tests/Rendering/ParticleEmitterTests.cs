/*
 * Checks the life of particles: emission, ageing, playback control, bursts, prewarming, simulation
 * space and culling. The tests share a helper that makes an emitter with round numbers, 50
 * particles a second living 1 s, so that about 50 are alive once it runs steadily. Nothing plays
 * until a test calls Play, and simulated time passes only while the headless host is stepped.
 * Expected counts are mostly ranges, because births and deaths fall on whole frames.
 */
using System.Numerics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Platform.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The caller's setup runs after the defaults and so overrides them. A parent makes the new
    /// emitter follow that node's Play, Pause and Stop.
    /// </summary>
    static ParticleEmitter Emitter(Engine e, Node? parent = null, Action<ParticleEmitter>? setup = null) =>
        new Node(e, "Fx", parent).AddComponent<ParticleEmitter>(p =>
        {
            p.RateOverTime = 50f;
            p.LifetimeMin = p.LifetimeMax = 1f;
            p.PlayOnAwake = false;
            setup?.Invoke(p);
        });

    [Fact]
    public void Rate_and_lifetime_give_a_steady_count_that_never_passes_the_pool()
    {
        using var host = new HeadlessHost();
        var fx = Emitter(host.Engine);
        fx.Play();
        host.StepSeconds(3f);
        Assert.InRange(fx.ParticleCount, 45, 52); // 50 a second living 1 s
        Assert.All(fx.Particles.ToArray(), p => Assert.InRange(p.Age, 0f, 1f));

        // The cap is lowered while about 50 particles are alive, and at 1000 a second emission
        // would go far past it; the count must still settle at exactly 20.
        fx.MaxParticles = 20;
        fx.RateOverTime = 1000f;
        host.StepSeconds(1f);
        Assert.Equal(20, fx.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_die_pause_freezes_them_clear_removes_them()
    {
        using var host = new HeadlessHost();
        var fx = Emitter(host.Engine, setup: p => p.SpeedMin = p.SpeedMax = 2f);
        fx.Play();
        host.StepSeconds(0.5f);
        Assert.True(fx.IsPlaying && fx.IsEmitting);

        fx.Pause();
        int n = fx.ParticleCount;
        var first = fx.Particles[0];
        host.StepSeconds(0.5f);
        Assert.Equal(n, fx.ParticleCount);
        Assert.Equal(first.Position, fx.Particles[0].Position);
        fx.Play(); // resumes
        // The oldest particle is only a little over 0.5 s old here, within its 1 s life, so index
        // 0 can still be compared with the earlier position.
        host.Step(3);
        Assert.NotEqual(first.Position, fx.Particles[0].Position);

        fx.Stop();
        // Stopping ends emission only: IsPlaying turns false at once, while IsAlive stays true
        // until the last particle has died.
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive());
        int atStop = fx.ParticleCount;
        host.StepSeconds(0.5f);
        // At the stop the ages run from 0 to just over 0.5 s. Half a second later the oldest have
        // passed 1 s and the youngest have not, so some but not all are gone.
        Assert.InRange(fx.ParticleCount, 1, atStop - 1);
        host.StepSeconds(0.6f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive());

        fx.Play();
        host.StepSeconds(0.3f);
        fx.Clear();
        Assert.Equal(0, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void Bursts_fire_each_cycle_and_a_one_shot_ends_by_itself()
    {
        using var host = new HeadlessHost();
        // One cycle of 1 s without looping. The 30 particles born at 0 s die at 0.5 s, so just
        // after 0.6 s only the second burst's 10 remain; they die at about 1.1 s, before the last
        // check at about 1.6 s.
        var fx = Emitter(host.Engine, setup: p =>
        {
            p.RateOverTime = 0;
            p.Duration = 1f;
            p.Loop = false;
            p.LifetimeMin = p.LifetimeMax = 0.5f;
            p.Bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.6f, 10)];
        });
        fx.Play();
        host.Step(1);
        Assert.Equal(30, fx.ParticleCount);
        host.StepSeconds(0.6f);
        Assert.Equal(10, fx.ParticleCount);
        host.StepSeconds(1f);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Prewarm_starts_full_and_children_follow_the_parent()
    {
        using var host = new HeadlessHost();
        var fire = Emitter(host.Engine, setup: p => p.Prewarm = true);
        var smoke = Emitter(host.Engine, fire.Node);
        var sparks = Emitter(host.Engine, smoke.Node);

        fire.Play();
        // Checked before any step: prewarming has to fill the emitter to its steady count inside
        // Play itself.
        Assert.InRange(fire.ParticleCount, 45, 52);
        // Sparks is a grandchild of fire, so this also shows that the call passes down more than
        // one level.
        Assert.True(smoke.IsPlaying && sparks.IsPlaying);
        host.StepSeconds(0.5f);

        fire.Pause();
        Assert.True(smoke.IsPaused && sparks.IsPaused);
        fire.Play();
        Assert.False(sparks.IsPaused);

        fire.Stop();
        Assert.False(smoke.IsPlaying || sparks.IsPlaying);
        Assert.True(fire.IsAlive());
        host.StepSeconds(1.1f);
        Assert.False(fire.IsAlive());

        fire.Play(withChildren: false);
        Assert.False(smoke.IsPlaying);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void Simulation_space_decides_whether_particles_move_with_the_node(SimulationSpace space)
    {
        using var host = new HeadlessHost();
        // Particles that neither move nor die within the test: their bounds can change only
        // through the node's move or through new births.
        var fx = Emitter(host.Engine, setup: p =>
        {
            p.SimulationSpace = space;
            p.Shape = EmitterShape.Point;
            p.SpeedMin = p.SpeedMax = 0f;
            p.LifetimeMin = p.LifetimeMax = 10f;
        });
        fx.Play();
        host.StepSeconds(0.2f);
        fx.Node.Transform.Position = new Vector3(100, 0, 0);
        // A few more frames let new particles appear at x = 100, so the upper bound passes 99 in
        // both spaces; only the lower bound tells them apart.
        host.Step(3);
        var b = fx.WorldBounds;
        if (space == SimulationSpace.World) Assert.True(b.Min.X < 1f, "old particles stay behind");
        else Assert.True(b.Min.X > 99f, "particles ride with the node");
        Assert.True(b.Max.X > 99f);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_culling_lists_live_emitters()
    {
        using var host = new HeadlessHost();
        var cam = new Node(host.Engine, "Cam").AddComponent<Camera>();
        var fx = Emitter(host.Engine, setup: p => { p.GravityModifier = 1f; p.SpeedMin = p.SpeedMax = 0f; });
        fx.Node.Transform.Position = new Vector3(0, 0, 10);
        host.Step(1);
        // An emitter that has not been played has no particles and is not listed, even when it
        // stands in front of the camera.
        Assert.Empty(host.Engine.Rendering.Views[0].Emitters);
        fx.Play();
        host.StepSeconds(0.5f);
        Assert.True(fx.WorldBounds.Min.Y < -0.5f);
        Assert.Equal([fx], host.Engine.Rendering.Views[0].Emitters);
    }
}
