/*
 * Checks how static renderers are merged into batches, cut into chunks and released again. Merging
 * happens as frames are stepped or on a call to BatchStatic, and its result is read from the
 * rendering system's batches and from the main camera's lists. A renderer counts in one place at a
 * time: as merged vertices while batched, or in the Opaque list when drawn alone. Since a unit box
 * has 24 vertices, the merged total tells how many boxes are still batched.
 */
using System.Numerics;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;

namespace Lifeline.Platform.Tests.Rendering;

public class StaticBatchTests
{
    /// <summary>
    /// Counts over all batches and chunks whether or not a camera sees them: three unit boxes give
    /// 72.
    /// </summary>
    static int MergedVertices(RenderSystem r) => r.Batches.Sum(b => b.Chunks.Sum(c => c.Mesh.VertexCount));

    [Fact]
    public void Static_renderers_merge_per_look_and_draw_as_chunks()
    {
        using var kit = new RenderKit();
        var red = new Material(Color.Red);
        var alsoRed = new Material(Color.Red); // another instance of the same look
        var blue = new Material(Color.Blue);
        var boxes = new[]
        {
            kit.Box(new Vector3(1, 0, 10), true, red), kit.Box(new Vector3(3, 0, 10), true, alsoRed),
            kit.Box(new Vector3(5, 0, 10), true, blue), kit.Box(new Vector3(7, 0, 10), true, blue),
        };
        var moving = kit.Box(new Vector3(0, 2, 10), false, red);
        kit.Frame();

        var rendering = kit.Engine.Rendering;
        // Four boxes with three material instances give two batches, because materials are
        // compared by their look and not by reference.
        Assert.Equal(2, rendering.Batches.Count);
        Assert.All(boxes, b => Assert.True(b.IsBatched));
        Assert.False(moving.IsBatched);
        // Shares the red material but is not static, so it is drawn alone.
        Assert.Equal([moving], kit.MainView.Opaque);
        Assert.Equal(2, kit.MainView.Chunks.Count);
        Assert.All(boxes, b => Assert.True(b.WasVisible));
        // Merged geometry is in world space.
        var redChunk = rendering.Batches.Single(b => b.Material.Color == Color.Red).Chunks.Single();
        // The red boxes stand at x = 1 and x = 3 with half size 0.5, which gives 0.5 to 3.5;
        // bounds in local space would be centred on 0.
        Assert.Equal(new Vector3(0.5f, -0.5f, 9.5f), redChunk.Bounds.Min);
        Assert.Equal(new Vector3(3.5f, 0.5f, 10.5f), redChunk.Bounds.Max);
    }

    [Fact]
    public void Large_batches_split_into_chunks_of_at_most_65535_vertices_each_culled_alone()
    {
        using var kit = new RenderKit();
        var grid = new MeshBuilder();
        for (int i = 0; i < 120; i++) grid.AddBox(new Vector3(i % 12, 0, i / 12), new Vector3(0.5f), Color.White);
        var block = grid.Build(); // 2,880 vertices
        // 30 × 2,880 = 86,400 vertices, more than one chunk may hold, so this group needs at least
        // two chunks; the block behind the camera adds a third.
        for (int i = 0; i < 30; i++) kit.Box(new Vector3(i * 0.5f, 0, 20), true, mesh: block);
        kit.Box(new Vector3(0, 0, -60), true, mesh: block); // behind the camera, in another cell
        kit.Frame();

        var chunks = kit.Engine.Rendering.Batches.SelectMany(b => b.Chunks).ToList();
        // 31 blocks of 120 boxes with 12 triangles each: splitting must neither lose nor repeat
        // geometry.
        Assert.Equal(31 * 120 * 12, chunks.Sum(c => c.Mesh.TriangleCount));
        Assert.All(chunks, c => Assert.InRange(c.Mesh.VertexCount, 1, 65535));
        Assert.True(chunks.Count >= 3);
        // Only the chunk behind the camera is missing from the view, which shows that chunks of
        // one batch are culled separately.
        Assert.Equal(chunks.Count - 1, kit.MainView.Chunks.Count);
    }

    [Fact]
    public void A_static_renderer_that_moves_changes_or_is_disabled_falls_out_of_its_batch()
    {
        using var kit = new RenderKit();
        var a = kit.Box(new Vector3(0, 0, 10), true);
        var b = kit.Box(new Vector3(2, 0, 10), true);
        var c = kit.Box(new Vector3(4, 0, 10), true);
        kit.Frame();
        var rendering = kit.Engine.Rendering;
        Assert.Equal(72, MergedVertices(rendering));

        a.Transform.Position = new Vector3(0, 1, 12);
        kit.Frame();
        // Merged vertices are fixed in world space, so a moved box has to leave the batch and be
        // drawn alone, or it would still appear at its old place.
        Assert.False(a.IsBatched);
        Assert.Contains(a, kit.MainView.Opaque);
        Assert.Equal(48, MergedVertices(rendering));

        b.Enabled = false;
        kit.Frame();
        Assert.Equal(24, MergedVertices(rendering));
        Assert.DoesNotContain(b, kit.MainView.Opaque);

        c.Material.Color = Color.Green; // takes an own copy of the material: no longer the merged look
        kit.Frame();
        // The last member has left, and the empty batch must go with it. Opaque then holds a and
        // c, as b is disabled.
        Assert.Empty(rendering.Batches);
        Assert.Equal(2, kit.MainView.Opaque.Count);
        Assert.Contains(c, kit.MainView.Opaque);

        // On demand, what is static is merged again where it now is.
        b.Enabled = true;
        // Renderers that fell out do not rejoin by themselves in the frames above; this call
        // gathers them again with their present positions and materials.
        rendering.BatchStatic();
        kit.Frame();
        Assert.True(a.IsBatched && b.IsBatched && c.IsBatched);
        Assert.Empty(kit.MainView.Opaque);
        Assert.Equal(72, MergedVertices(rendering));
    }

    [Fact]
    public void Loading_a_scene_batches_its_statics_and_drops_the_old_ones()
    {
        using var kit = new RenderKit();
        kit.Engine.Scenes.Register("Props", e =>
        {
            var cam = new Node(e, "Camera").AddComponent<Camera>();
            for (int i = 0; i < 5; i++)
            {
                var n = new Node(e, "Prop");
                n.Transform.Position = new Vector3(i * 3, 0, 15);
                // Each prop gets its own mesh object, yet one batch is expected: different meshes
                // merge as long as the look is the same.
                n.AddComponent<MeshRenderer>(r => { r.Mesh = RenderKit.BoxMesh(1f); r.IsStatic = true; });
            }
        });
        kit.Engine.Scenes.Load("Props");
        kit.Frame();
        Assert.Single(kit.Engine.Rendering.Batches);
        Assert.Equal(5 * 24, MergedVertices(kit.Engine.Rendering));
        kit.Engine.Scenes.Load("Props");
        kit.Frame();
        // Still 120 vertices after the second load; 240 would mean that the first scene's batch
        // had survived.
        Assert.Equal(5 * 24, MergedVertices(kit.Engine.Rendering));
    }
}
