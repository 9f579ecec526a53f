/*
 * Holds the meshes from FigureModels to measurable rules of size, pose and sharing. PosesAndLooks
 * pairs each pose with each look, and the theory it feeds passes every mesh through
 * ModelChecks.SoundSolid before comparing its bounds with the limits for that pose. The remaining
 * tests pick out hands by vertex colour and position, compare mesh references, and bound the
 * first-person hands. Y is up, +Z is the way the figure faces, and standing feet rest at Y = 0.
 */
using System.Numerics;
using Lifeline.Game.Content.Models;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Tests.Content.Models;

public class FigureModelTests
{
    public static TheoryData<FigurePose, int> PosesAndLooks()
    {
        var data = new TheoryData<FigurePose, int>();
        // The rows are the full product of poses and looks, taken from the enum and the list, so a
        // new pose or look is covered without an edit here. With 4 looks, each pose would give 5
        // rows: −1, 0, 1, 2, 3.
        foreach (var pose in Enum.GetValues<FigurePose>())
            for (int look = -1; look < FigureModels.PatientLooks.Count; look++)
                data.Add(pose, look);
        return data;
    }

    /// <param name="look">−1 is the paramedic.</param>
    [Theory]
    [MemberData(nameof(PosesAndLooks))]
    public void Every_pose_is_a_sound_figure_of_the_right_size(FigurePose pose, int look)
    {
        // The −1 is only this theory's marker and must be caught here: Patient accepts −1 too, but
        // wraps it to the last look.
        var mesh = look < 0 ? FigureModels.ParamedicFigure(pose) : FigureModels.Patient(pose, look);
        ModelChecks.SoundSolid(mesh, $"{pose} figure");
        Assert.InRange(mesh.TriangleCount, 100, 1500);
        var b = mesh.Bounds;
        switch (pose)
        {
            case FigurePose.Standing:
            case FigurePose.ClutchingChest:
                Assert.InRange(b.Min.Y, -0.005f, 0.005f);
                Assert.InRange(b.Max.Y, FigureModels.Height - 0.02f, FigureModels.Height + 0.01f);
                break;
            case FigurePose.Waving:
                Assert.InRange(b.Min.Y, -0.005f, 0.005f);
                Assert.True(b.Max.Y > FigureModels.Height + 0.1f, "the waving hand is raised above the head");
                break;
            case FigurePose.Sitting:
                // Seat at the origin: the head about 0.95 m above it, the feet down on a floor below.
                Assert.InRange(b.Max.Y, 0.85f, 1.0f);
                Assert.InRange(b.Min.Y, -0.6f, -0.35f);
                Assert.True(b.Max.Z > 0.4f, "the knees reach forward");
                break;
            case FigurePose.Lying:
                Assert.InRange(b.Min.Y, -0.005f, 0.005f);
                Assert.True(b.Max.Y < 0.45f, "a lying figure is low");
                // The body is laid out along Z, so its length takes the place of the standing
                // height, and the next check puts the origin at its middle rather than at the
                // feet.
                Assert.InRange(b.Size.Z, FigureModels.Height - 0.1f, FigureModels.Height + 0.15f);
                Assert.InRange(b.Center.Z, -0.01f, 0.01f);
                break;
        }
    }

    [Fact]
    public void Hands_tell_the_poses_apart()
    {
        // Hands are the skin-coloured parts below the neck.
        var skin = FigureModels.Paramedic.Skin;
        var standing = Hands(FigureModels.ParamedicFigure(FigurePose.Standing));
        Assert.All(standing, p => Assert.True(MathF.Abs(p.X) > 0.22f && p.Y < 1.0f, $"standing hand at {p} is not at the side"));

        var clutching = Hands(FigureModels.ParamedicFigure(FigurePose.ClutchingChest));
        // A plain mean over vertices. With no hand vertices the division yields NaN, which fails
        // each comparison below.
        var centre = clutching.Aggregate(Vector3.Zero, (a, p) => a + p) / clutching.Count;
        Assert.True(MathF.Abs(centre.X) < 0.15f && centre.Y is > 1.0f and < 1.45f && centre.Z > 0.1f,
            $"clutching hands centre at {centre}, not on the chest");
        // A mean says nothing about spread, so the extremes must also fall on both sides of X = 0.
        Assert.True(clutching.Min(p => p.X) < 0f && clutching.Max(p => p.X) > 0f, "both hands are at the chest");

        var waving = Hands(FigureModels.ParamedicFigure(FigurePose.Waving));
        // One vertex is enough for each: the +X hand is up above the head while the −X hand still
        // hangs at the side.
        Assert.Contains(waving, p => p.X > 0.3f && p.Y > FigureModels.Height);
        Assert.Contains(waving, p => p.X < -0.2f && p.Y < 1.0f);

        // && binds tighter than ||, so a skin vertex counts if it is below 1.42 or more than 0.2
        // off the middle. The second half keeps a raised waving hand, and the face, high and near
        // X = 0, meets neither.
        List<Vector3> Hands(MeshData mesh) =>
            Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Colors[i] == skin && mesh.Positions[i].Y < 1.42f
                || mesh.Colors[i] == skin && MathF.Abs(mesh.Positions[i].X) > 0.2f).Select(i => mesh.Positions[i]).ToList();
    }

    [Fact]
    public void Looks_wrap_round_and_meshes_are_shared()
    {
        int n = FigureModels.PatientLooks.Count;
        // Looks repeat every n in both directions: 1 + n comes back to 1, and −1 to n − 1. Same
        // compares references, so a rebuilt but equal mesh would fail.
        Assert.Same(FigureModels.Patient(FigurePose.Lying, 1), FigureModels.Patient(FigurePose.Lying, 1 + n));
        Assert.Same(FigureModels.Patient(FigurePose.Lying, n - 1), FigureModels.Patient(FigurePose.Lying, -1));
        Assert.NotSame(FigureModels.Patient(FigurePose.Lying, 0), FigureModels.Patient(FigurePose.Lying, 1));
        Assert.Same(FigureModels.ParamedicFigure(FigurePose.Sitting), FigureModels.ParamedicFigure(FigurePose.Sitting));
        Assert.Equal(n, FigureModels.PatientLooks.Select(l => l.Skin).Distinct().Count());
        // The cast makes a pose the enum does not define, which has to throw rather than yield
        // some default figure.
        Assert.Throws<ArgumentOutOfRangeException>(() => FigureModels.Patient((FigurePose)99, 0));
    }

    [Fact]
    public void First_person_hands_sit_low_in_front_of_the_camera_one_each_side()
    {
        var hands = FigureModels.FirstPersonHands;
        ModelChecks.SoundSolid(hands, "hands");
        var b = hands.Bounds;
        // The camera is at the origin looking along +Z here, so Z is the distance ahead and a
        // negative Y is below the eye line.
        Assert.True(b.Min.Z > 0.05f && b.Max.Z < 0.8f, "the hands are in front of the camera, within reach");
        Assert.True(b.Max.Y < 0f, "the hands are below the eye line");
        Assert.True(b.Min.X < -0.15f && b.Max.X > 0.15f);
    }
}
