/*
 * Follows pooled water shots from spawn to return and through what they hit. Shoot takes a shot
 * from the engine's pool and sets its velocity; the tests then step the host and read the pool,
 * the hit counters, the fire's health and the sound log.
 */
using System.Numerics;
using Lifeline.Game.Content.Obstacles;
using Lifeline.Game.Core;
using Lifeline.Game.Obstacles;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Obstacles;

public sealed class WaterShotTests : ObstacleTest
{
    Node Shoot(Vector3 at, Vector3 velocity)
    {
        // A pooled shot may still carry the velocity of its last flight, so the velocity is set on
        // each spawn.
        var shot = E.Pool.Spawn(ObstacleTemplates.WaterShot, at, Quaternion.Identity);
        var body = shot.GetComponent<Rigidbody>()!;
        body.Velocity = velocity;
        return shot;
    }

    [Fact]
    public void A_shot_goes_back_to_the_pool_five_seconds_after_each_spawn()
    {
        var shot = Shoot(new Vector3(0f, 50f, 0f), Vector3.Zero);
        // The two waits add up to 5.1 s and so bracket the five-second life from both sides.
        Host.StepSeconds(4.9f);
        Assert.True(shot.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.False(shot.ActiveSelf);
        Assert.Equal(1, E.Pool.IdleCount(ObstacleTemplates.WaterShot));

        // Reused, and its clock starts again.
        Assert.Same(shot, Shoot(new Vector3(0f, 50f, 0f), Vector3.Zero));
        Host.StepSeconds(4.9f);
        Assert.True(shot.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.False(shot.ActiveSelf);
    }

    /// <summary>Counts the hits that reach it, as a fire would.</summary>
    sealed class DamageCounter : Component
    {
        public int Hits;
        /// <summary>
        /// The shot's code cannot know this private type, so a hit can reach it only by the
        /// method's name. Renamed, it would count nothing, and the wall test would pass without
        /// testing anything.
        /// </summary>
        public void SetDamage() => Hits++;
    }

    [Fact]
    public void A_shot_through_a_fire_collider_sends_the_hit_up_to_the_fire_and_hisses_only_now_and_then()
    {
        var fireNode = E.Instantiate(ObstacleTemplates.Fire(25), new Vector3(0f, 0f, 6f), Quaternion.Identity);
        var counter = fireNode.AddComponent<DamageCounter>();
        var fire = fireNode.GetComponent<FireScript>()!;
        Host.Step();
        // A spray: ten shots a frame apart through the fire.
        var shots = new List<Node>();
        for (int i = 0; i < 10; i++)
        {
            shots.Add(Shoot(new Vector3(0f, 1.2f, 0f), new Vector3(0f, 0f, 20f)));
            Host.Step();
        }
        // At 20 m/s a shot needs 0.3 s to the fire 6 m away, so the last one has passed through
        // too.
        Host.StepSeconds(0.4f);
        Assert.Equal(10, counter.Hits);
        // Ten hits take one point each: 25 - 10 = 15.
        Assert.Equal(15, fire.health);
        Assert.All(shots, s => Assert.True(s.ActiveSelf, "a hit does not remove the shot"));
        Assert.Contains(shots, s => s.GetComponent<WaterBulletScript>()!.splash!.ParticleCount > 0);
        var hiss = shots[0].GetComponent<WaterBulletScript>()!.hissSound;
        int hissCount = E.Audio.OneShotLog.Count(s => s.clip == hiss);
        // Ten hits inside 0.2 s: one hiss, or two across the limiter's interval, never ten.
        Assert.InRange(hissCount, 1, 2);
    }

    [Fact]
    public void A_shot_through_anything_but_fire_does_nothing()
    {
        var wall = new Node(E, "Wall") { Transform = { Position = new Vector3(0f, 1f, 4f) } };
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 3f, 0.3f));
        var counter = wall.AddComponent<DamageCounter>();
        // The wall's near face is 3.85 m away, about 0.32 s at 12 m/s, so the shot arrives well
        // within the second.
        Shoot(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 12f));
        Host.StepSeconds(1f);
        Assert.Equal(0, counter.Hits);
        Assert.Equal(TagsAndLayers.Untagged, wall.Tag);
    }
}
