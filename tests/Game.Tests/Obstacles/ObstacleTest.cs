/*
 * Gives obstacle tests a repeatable start: the constructor seeds the random generator and replaces
 * the static game manager, and xUnit runs it anew for each test case.
 */
using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Platform;
using Lifeline.Platform.Audio;

namespace Lifeline.Game.Tests.Obstacles;

/// <summary>An empty scene with a game manager that holds only the obstacle sounds.</summary>
public abstract class ObstacleTest : GameTest
{
    protected static readonly AudioClip Done = AudioClip.FromSamples("fire-done", new float[64], 48000);
    protected static readonly AudioClip Flare = AudioClip.FromSamples("fire-flare", new float[64], 48000);
    protected const float FlareVolume = 0.6f;

    protected Engine E => Host.Engine;

    protected ObstacleTest()
    {
        GameRandom.Seed(77);
        // Set through a static field, so the manager of an earlier test cannot leak its sounds
        // into this one.
        MyGameManager.myGameManager = new MyGameManager { fireDoneSound = Done, fireAdditionalSound = Flare, fireAdditionalVolume = FlareVolume };
    }

    protected int Played(AudioClip clip) => E.Audio.OneShotLog.Count(s => s.clip == clip);

    protected Node Player(Vector3 at) => new(E, "Player") { Tag = TagsAndLayers.Player, Transform = { Position = at } };
}
