/*
 * Covers a fire's life from full health to out. Fire builds one from the template with a given
 * health and, if asked, a second fire beside it; each SetDamage call then stands for one hit. The
 * tests follow what depends on health: flames, collider, crackle, glow, the second fire and the
 * sounds played. Health is kept small in most of them so that each hit gives an easily checked
 * fraction.
 */
using System.Numerics;
using Lifeline.Game.Content.Obstacles;
using Lifeline.Game.Obstacles;
using Lifeline.Platform;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Tests.Obstacles;

public sealed class FireTests : ObstacleTest
{
    FireScript Fire(int health = 25, bool secondFire = false)
    {
        var node = E.Instantiate(ObstacleTemplates.Fire(health, secondFire), Vector3.Zero, Quaternion.Identity);
        Host.Step();
        return node.GetComponent<FireScript>()!;
    }

    /// <summary>
    /// Needs both children of the second fire active; a fire built without one gives false.
    /// </summary>
    static bool SecondFireShown(FireScript f) => f.additionalFire is { } a && a.GetChild(0).ActiveSelf && a.GetChild(1).ActiveSelf;

    /// <summary>
    /// The second fire shows at the first hit that leaves half the health or less but more than
    /// none. From 25, hit 12 leaves 13 and hit 13 leaves 12, so it shows at 13; from 3 it shows at
    /// hit 2, with 1 left. From 1 the first hit puts the fire out, so it does not show.
    /// </summary>
    [Theory]
    // start health, second fire, hit that shows it (0: never), hit that puts the fire out
    [InlineData(25, true, 13, 25)]
    [InlineData(1, true, 0, 1)]
    [InlineData(2, true, 1, 2)]
    [InlineData(25, false, 0, 25)]
    [InlineData(3, true, 2, 3)]
    public void Each_hit_takes_one_health_the_second_fire_shows_at_half_and_the_fire_goes_out_at_zero(int health, bool second, int showsAt, int outAt)
    {
        var f = Fire(health, second);
        Assert.Equal(health, f.startHealth);
        Assert.Equal(second, f.showAdditionalFire);
        Assert.False(SecondFireShown(f));
        // The second fire's crackle is silent until the fire is shown.
        if (second) Assert.True(f.additionalFire!.GetComponent<AudioSource>()!.Mute);
        for (int hit = 1; hit <= outAt; hit++)
        {
            f.SetDamage();
            Assert.Equal(health - hit, f.health);
            Assert.Equal(showsAt != 0 && hit >= showsAt, SecondFireShown(f));
            // The count stays at 1 on later hits: the flare sounds when the second fire appears
            // and is not repeated.
            Assert.Equal(showsAt != 0 && hit >= showsAt ? 1 : 0, Played(Flare));
            Assert.Equal(hit < outAt, f.colliderNode!.ActiveSelf);
        }
        if (second && showsAt != 0) Assert.False(f.additionalFire!.GetComponent<AudioSource>()!.Mute);
        Assert.Equal(1, Played(Done));
        // Rows without a flare fall back to the expected volume and pass; Single fails if the
        // flare was played twice.
        Assert.Equal(FlareVolume, E.Audio.OneShotLog.Where(s => s.clip == Flare).Select(s => s.volume).DefaultIfEmpty(FlareVolume).Single());
        Assert.False(f.particleNode!.GetComponent<ParticleEmitter>()!.IsPlaying);
        Assert.False(f.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Flames_collider_and_crackle_shrink_by_the_share_of_health_left()
    {
        // Four health makes each hit exactly a quarter.
        var f = Fire(4);
        // Sizes at full health, which the later scales are multiplied from; the shrinking does not
        // build on the previous hit.
        var flames = f.particleNode!.Transform.LocalScale;
        var block = f.colliderNode!.Transform.LocalScale;
        Assert.False(f.colliderNode.GetComponent<MeshRenderer>()!.Enabled);
        // r = 3/4, 2/4, 1/4
        foreach (var (r, hit) in new[] { (0.75f, 1), (0.5f, 2), (0.25f, 3) })
        {
            f.SetDamage();
            // At r = 0.5 volume and flames are at 0.625 of full, while the collider is at 0.75.
            // The fixed parts keep a nearly dead fire visible and still in the way.
            Assert.Equal(0.25f + 0.75f * r, f.aSource!.Volume, 4);
            Assert.Equal(flames * (0.25f + 0.75f * r), f.particleNode.Transform.LocalScale);
            Assert.Equal(block * (0.5f + 0.5f * r), f.colliderNode.Transform.LocalScale);
            Assert.Equal(4 - hit, f.health);
        }
    }

    [Fact]
    public void A_fire_that_is_out_stays_out_and_says_so_once()
    {
        var f = Fire(2, secondFire: true);
        f.SetDamage();
        f.SetDamage();
        // Taken once the fire is out, so the comparison below shows that extra hits leave the size
        // alone. Health likewise stays at 0 and does not go negative.
        var scale = f.particleNode!.Transform.LocalScale;
        f.SetDamage();
        f.SetDamage();
        Assert.Equal(1, Played(Done));
        Assert.Equal(0, f.health);
        Assert.Equal(scale, f.particleNode.Transform.LocalScale);
        Assert.False(f.colliderNode!.ActiveSelf);
        // The second fire's crackle ends with the fire it stands beside.
        Assert.False(f.additionalFire!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_glow_dims_with_the_fire_and_dies_once_it_is_out()
    {
        var f = Fire(4);
        var glow = f.Node.Find(ObstacleTemplates.LightName)!.GetComponent<PointLight>()!;
        // The light flickers from step to step, so single readings cannot be compared; 30 steps
        // are averaged instead.
        float Mean()
        {
            // Averaged over a few flickers.
            float sum = 0f;
            for (int i = 0; i < 30; i++) { Host.Step(); sum += glow.Intensity; }
            return sum / 30f;
        }
        float full = Mean();
        Assert.True(full > 0.3f, $"full glow {full}");
        f.SetDamage();
        f.SetDamage();
        float half = Mean();
        // A range and not an exact value, since two averages of a flickering light differ a
        // little.
        Assert.InRange(half, full * 0.5f, full * 0.8f);
        f.SetDamage();
        f.SetDamage();
        // The glow may take up to a second to fade after the last hit, and must then be exactly
        // zero.
        Host.StepSeconds(1f);
        Assert.Equal(0f, glow.Intensity);
    }

    [Fact]
    public void The_fire_collider_is_tagged_and_blocks_the_way_until_the_fire_is_out()
    {
        var f = Fire(1);
        Host.Step(2);
        // Starts 4 m before the fire at 0.9 m height; the 8 m ray passes through it and ends 4 m
        // beyond.
        var from = new Vector3(0f, 0.9f, -4f);
        Assert.True(E.Physics.Raycast(from, Vector3.UnitZ, out var hit, 8f));
        Assert.Equal("Fire", hit.Collider.Node.Tag);
        f.SetDamage();
        // Lets physics take in the switched-off collider before the second ray is cast.
        Host.Step(2);
        Assert.False(E.Physics.Raycast(from, Vector3.UnitZ, out _, 8f));
    }
}
