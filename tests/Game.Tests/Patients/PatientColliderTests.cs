using System.Numerics;
using Lifeline.Game.Content.Patients;
using Lifeline.Game.Core;
using Lifeline.Game.Patients;
using Lifeline.Platform;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Tests.Patients;

/// <summary>The box the player's look finds covers the figure in every pose, and not much more.</summary>
public sealed class PatientColliderTests : GameTest
{
    const float Spare = 0.15f;

    [Theory]
    [InlineData(AnimEnum.Anim1)]
    [InlineData(AnimEnum.Anim2)]
    [InlineData(AnimEnum.Anim3)]
    [InlineData(AnimEnum.Anim4)]
    [InlineData(AnimEnum.Anim5)]
    [InlineData(AnimEnum.Anim1Mission)]
    [InlineData(AnimEnum.Anim2Mission)]
    [InlineData(AnimEnum.Anim3Mission)]
    [InlineData(AnimEnum.Anim4Mission)]
    [InlineData(AnimEnum.Anim5Mission)]
    [InlineData(AnimEnum.Anim6Mission)]
    public void The_collider_covers_the_figure_over_its_whole_loop(AnimEnum pose)
    {
        var n = new Node(Host.Engine, "Patient");
        PatientTemplates.Build(n, new PatientSetup(StartAnimation: pose));
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        // The pose blends in first; then every frame of a few loops counts.
        Host.StepSeconds(1f, 1f / 60f);
        for (int i = 0; i < 240; i++)
        {
            Host.Step(1, 1f / 60f);
            foreach (var r in n.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.Node.Layer == TagsAndLayers.IgnoreRaycastLayer) continue; // the help marker
                var b = r.WorldBounds;
                lo = Vector3.Min(lo, b.Min);
                hi = Vector3.Max(hi, b.Max);
            }
        }
        var box = n.GetComponent<BoxCollider>()!;
        var min = box.Center - box.Size * 0.5f;
        var max = box.Center + box.Size * 0.5f;
        string what = $"{pose}: figure {lo}..{hi}, box {min}..{max}";
        // Feet and seat may dip a little into the ground; the box stops at it.
        Assert.True(min.X <= lo.X && min.Z <= lo.Z && min.Y <= MathF.Max(lo.Y, 0f), what);
        Assert.True(max.X >= hi.X && max.Y >= hi.Y && max.Z >= hi.Z, what);
        Assert.True(lo.X - min.X < Spare && lo.Z - min.Z < Spare && hi.X - max.X > -Spare && hi.Y - max.Y > -Spare && hi.Z - max.Z > -Spare, what);
    }
}
