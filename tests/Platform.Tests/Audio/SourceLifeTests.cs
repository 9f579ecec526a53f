/*
 * Checks when sounds start, stop and leave the mixer as their nodes are deactivated, disabled,
 * destroyed or swept away by a scene load. Most tests use a pulled engine, where sound advances
 * only when MixSeconds asks for samples; the headless one uses a plain Engine, where frame time
 * ends the sounds. Destroying a node and loading a scene take effect during a host step, so the
 * tests step before they look at the mixer.
 */
using Lifeline.Platform.Audio;
using static Lifeline.Platform.Tests.Audio.AudioKit;

namespace Lifeline.Platform.Tests.Audio;

/// <summary>How sources follow the life of their nodes.</summary>
public class SourceLifeTests
{
    /// <summary>
    /// The three ways to silence a source, which must all behave alike: through its own node,
    /// through an ancestor, or through the component alone.
    /// </summary>
    public enum Cut { DeactivateNode, DeactivateParent, DisableSource }

    [Theory]
    [InlineData(Cut.DeactivateNode)]
    [InlineData(Cut.DeactivateParent)]
    [InlineData(Cut.DisableSource)]
    public void A_source_stops_with_its_node_and_plays_again_on_awake_when_it_comes_back(Cut cut)
    {
        using var engine = PulledEngine();
        var parent = new Node("ambulance");
        var source = Source(Sine(960, 2f), node: new Node("siren", parent));
        var horn = Sine(420, 2f);
        // Moves playback on to 0.3 s, so that a Time of 0 after the cut shows a rewind and not a
        // sound that never began.
        MixSeconds(engine.Audio, 0.3f);
        source.PlayOneShot(horn);

        Action<bool> set = cut switch
        {
            Cut.DeactivateNode => on => source.Node.SetActive(on),
            Cut.DeactivateParent => on => parent.SetActive(on),
            _ => on => source.Enabled = on,
        };
        set(false);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.False(engine.Audio.IsPlaying(horn));
        Assert.All(MixSeconds(engine.Audio, 0.05f), v => Assert.Equal(0f, v));
        using (var log = Log.Capture())
        {
            // Play on a source that is not live is refused with a warning, and it does not start
            // the sound.
            source.Play();
            Assert.False(source.IsPlaying);
            Assert.Contains(log.Warnings, w => w.Contains("cannot play"));
        }

        set(true); // like a pooled node spawned again
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Only the source's own clip restarts; a one-shot cut off with its node is gone for good.
        Assert.False(engine.Audio.IsPlaying(horn));
    }

    [Fact]
    public void Without_play_on_awake_a_source_waits_for_play_even_when_play_came_early()
    {
        using var engine = PulledEngine();
        var quiet = Source(Sine(300, 1f), play: false);
        Assert.False(quiet.IsPlaying);

        // Asked to play while its template is still being built: it starts once it is live.
        AudioSource? early = null;
        // Nodes made inside Build are not live until the callback returns, so Play is remembered
        // there and carried out afterwards.
        engine.Build(() =>
        {
            early = Source(Sine(300, 1f), play: false);
            early.Play();
            Assert.False(early.IsPlaying);
        });
        Assert.True(early!.IsPlaying);
    }

    [Fact]
    public void Destroyed_sources_leave_the_mixer()
    {
        using var engine = PulledEngine();
        var host = new HeadlessHost(engine);
        var a = Source(Sine(300, 1f), loop: true);
        var b = Source(Sine(400, 1f), loop: true);
        Assert.Equal(2, engine.Audio.SourceCount);

        // One source goes with its whole node and the other as a lone component, so both routes
        // have to unregister it.
        a.Node.Destroy();
        Component.Destroy(b);
        host.Step();

        Assert.Equal(0, engine.Audio.SourceCount);
        Assert.Equal(0, engine.Audio.PlayingCount);
        Assert.All(MixSeconds(engine.Audio, 0.05f), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Mixer_one_shots_outlive_the_node_that_asked_and_source_one_shots_do_not()
    {
        using var engine = PulledEngine();
        var mixer = engine.Audio;
        var host = new HeadlessHost(engine);
        var coin = Constant(0.25f, 0.5f, name: "coin");
        var thud = Constant(0.125f, 0.5f, name: "thud");
        var pickup = Source(Sine(300, 1f), play: false, node: new Node("pickup"));

        mixer.PlayOneShot(coin);
        pickup.PlayOneShot(thud, 0.5f);
        Assert.Equal([(coin, 1f), (thud, 0.5f)], mixer.OneShotLog);
        // Constant clips make the mix a plain sum: 0.25 from the coin and 0.125 * 0.5 = 0.0625
        // from the thud.
        Assert.Equal(0.25f + 0.0625f, MixSeconds(mixer, 0.1f)[0], 1e-5f);

        pickup.Node.Destroy();
        host.Step();

        Assert.True(mixer.IsPlaying(coin));
        Assert.False(mixer.IsPlaying(thud));
        // With a device attached, frames do not move sounds on: only the mix does.
        Assert.All(Channel(MixSeconds(mixer, 0.39f), 0), v => Assert.Equal(0.25f, v, 1e-5f));
        // The coin lasts 0.5 s. The mixes so far come to 0.1 + 0.39 = 0.49 s, and this one passes
        // its end.
        MixSeconds(mixer, 0.02f);
        Assert.False(mixer.IsPlaying(coin));
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void Headless_one_shots_end_by_frame_time_and_placed_ones_go_with_the_scene()
    {
        using var engine = new Engine();
        var host = new HeadlessHost(engine);
        engine.Scenes.Register("street", _ => { });
        var mixer = engine.Audio;
        var click = Synth.Click();
        var clickClip = AudioClip.FromSamples("click", click, Synth.DefaultRate);
        var crash = Constant(0.5f, 3f, name: "crash");
        mixer.PlayOneShot(clickClip);
        mixer.PlayClipAtPoint(crash, new(10, 0, 0));
        Assert.Equal(2, mixer.PlayingCount);

        // Two frames of 0.01 s outlast the click, which is at most 10 ms long, but not the 3 s
        // crash.
        host.Step(2, 0.01f);
        Assert.False(mixer.IsPlaying(clickClip));
        Assert.True(mixer.IsPlaying(crash));

        // The crash has almost all of its 3 s left, so only the scene change can end it.
        engine.Scenes.Load("street");
        host.Step();
        Assert.False(mixer.IsPlaying(crash));
    }
}
