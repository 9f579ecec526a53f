/*
 * Checks the scale, move and colour animations of Anim by stepping the host in hundredths of a
 * second and reading the node's values at chosen moments. Make builds the node with its rectangle
 * and image first and adds Anim last, since Anim takes its own end of each animation from the
 * values it finds there.
 */
using System.Numerics;
using Lifeline.Game.Hud;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Hud;

public sealed class AnimTests : GameTest
{
    const float Dt = 0.01f;

    Anim Make(Action<Anim> setup, Vector3? scale = null, Action<Node>? node = null)
    {
        return Host.Engine.Build(() =>
        {
            var n = new Node(Host.Engine, "anim");
            n.Transform.LocalScale = scale ?? Vector3.One;
            n.AddComponent<UiRect>();
            n.AddComponent<Image>();
            // Runs before Anim is added, so a position or colour set here is already in place when
            // the animation reads it.
            node?.Invoke(n);
            return n.AddComponent(setup);
        });
    }

    [Fact]
    public void A_looping_pulse_goes_between_the_scale_and_120_percent_without_end_also_while_paused()
    {
        // Time almost stands still here, so the pulse can only move if it runs on unscaled time.
        Host.Engine.Time.TimeScale = 0.0001f;
        var anim = Make(a => { a.scale = true; a.scaleTo = 1.2f; }, new Vector3(2f));

        // Each leg takes 50 steps, or half a second: up to 2 x 1.2 = 2.4, then back to 2. The last
        // 250 steps are five legs, an odd number, so they end at the top.
        Host.Step(50, Dt);
        Assert.Equal(2.4f, anim.Transform.LocalScale.X, 3);
        Host.Step(50, Dt);
        Assert.Equal(2f, anim.Transform.LocalScale.X, 3);
        Host.Step(250, Dt);
        Assert.Equal(2.4f, anim.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_one_shot_pulse_grows_once_after_a_tenth_of_a_second()
    {
        var anim = Make(a => { a.scale = true; a.scaleTo = 1.2f; a.scaleLoop = false; });

        // Ten steps use up the delay of 0.1 s, so the scale has not moved yet.
        Host.Step(10, Dt);
        Assert.Equal(1f, anim.Transform.LocalScale.X, 4);
        Host.Step(5, Dt);
        Assert.InRange(anim.Transform.LocalScale.X, 1.0001f, 1.1f);
        Host.Step(50, Dt);
        Assert.Equal(1.2f, anim.Transform.LocalScale.X, 4);
        Host.Step(100, Dt);
        Assert.Equal(1.2f, anim.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// With moveFrom the rectangle starts at the set vector and ends at its own place, 40; without
    /// it the two ends swap.
    /// </summary>
    [Theory]
    [InlineData(true, -300f, 40f)]
    [InlineData(false, 40f, -300f)]
    public void A_move_jumps_to_its_start_and_ends_at_the_other_end(bool moveFrom, float startX, float endX)
    {
        var anim = Make(a =>
        {
            a.move = true;
            a.moveFrom = moveFrom;
            a.moveVector3 = new Vector3(-300f, 0f, 5f);
        }, node: n => n.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(40f, 0f));
        var rect = anim.Node.GetComponent<UiRect>()!;

        Assert.Equal(new Vector2(startX, 0f), rect.AnchoredPosition);
        Host.Step(70, Dt);
        Assert.Equal(endX, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_colour_from_the_set_colour_starts_there_and_ends_at_the_image_colour()
    {
        var red = Color.Hex("#D7262E");
        var anim = Make(a =>
        {
            a.color = true;
            a.colorFrom = true;
            a.colorLoop = false;
            a.colorSet = new Color(1, 1, 1, 0);
        }, node: n => n.GetComponent<Image>()!.Color = red);
        var image = anim.Node.GetComponent<Image>()!;

        Assert.Equal(new Color(1, 1, 1, 0), image.Color);
        Host.Step(70, Dt);
        Assert.Equal(red, image.Color);
    }

    [Fact]
    public void Enabling_the_node_again_starts_nothing_new()
    {
        var anim = Make(a => { a.scale = true; a.scaleTo = 1.5f; a.move = true; a.color = true; });
        int running = Host.Engine.Tweens.Count;
        // One tween for each of scale, move and colour. A second start on enabling would raise the
        // count.
        Assert.Equal(3, running);

        anim.Node.SetActive(false);
        Host.Step(3, Dt);
        anim.Node.SetActive(true);
        Host.Step(3, Dt);

        Assert.Equal(running, Host.Engine.Tweens.Count);
        Assert.True(anim.startAnim);
    }
}
