/*
 * Lays the ground and gives derived tests the means to place and drive the on-foot player. The
 * constructor registers the scenes and builds a slab; Spawn then puts the player on it, and Walk
 * moves it through the same input axes the game reads. The component properties search the player
 * node at each read, so a test must call Spawn before it uses them.
 */
using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.OnFoot;
using Lifeline.Game.OnFoot;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.OnFoot;

/// <summary>Flat ground at y = 0 and the real on-foot player standing on it, facing +Z.</summary>
public abstract class OnFootTest : GameTest
{
    protected const float Dt = 1f / 60f;

    protected Engine E => Host.Engine;
    protected Node Player { get; private set; } = null!;
    protected FPSController Fps => Player.GetComponent<FPSController>()!;
    protected WeaponController Tools => Player.GetComponent<WeaponController>()!;
    protected Firegun Gun => Player.GetComponentInChildren<Firegun>()!;
    protected AxeController Axe => Player.GetComponentInChildren<AxeController>()!;

    protected OnFootTest()
    {
        GameScenes.Register(E);
        // Centre -0.5 plus half the height of 1 puts the top face at y = 0.
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
    }

    protected Node Spawn(Vector3 at, float yaw = 0f)
    {
        Player = E.Instantiate(OnFootTemplates.Player, at, Euler.ToQuaternion(0f, yaw, 0f));
        Host.Step(2, Dt);
        return Player;
    }

    protected Node Box(string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var n = new Node(E, name);
        n.Transform.Position = center;
        if (rotation is { } r) n.Transform.Rotation = r;
        n.AddComponent<BoxCollider>(c => c.Size = size);
        return n;
    }

    protected void Axis(string name, float value) => E.Input.Axes.SetAxis(name, value);

    protected void Walk(float seconds, float forward = 1f, float strafe = 0f)
    {
        Axis(OnFootBindings.Vertical, forward);
        Axis(OnFootBindings.Horizontal, strafe);
        Host.StepSeconds(seconds, Dt);
        // Both axes go back to 0, so later steps in the test are not still walking.
        Axis(OnFootBindings.Vertical, 0f);
        Axis(OnFootBindings.Horizontal, 0f);
    }
}
