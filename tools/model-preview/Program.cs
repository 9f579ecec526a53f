/*
 * Renders vehicles, traffic cars and figures to PNG files and collects their triangle counts as
 * text. Each section builds a list of meshes with a placement matrix and an emissive flag, then
 * passes it to Render, which draws the list from two sides into one Rasteriser and saves the
 * pixels through Png.Write. The counts list gathers lines from the sections and is written to
 * triangles.txt last, so a failure in an earlier render leaves that file unwritten.
 */
using System.Numerics;
using Lifeline.Game.Content.Models;
using Lifeline.Platform.Meshes;
using Lifeline.Tools.ModelPreview;

// Renders every model to PNG files in the folder given (default: model-previews).
string outDir = args.Length > 0 ? args[0] : "model-previews";
Directory.CreateDirectory(outDir);

var counts = new List<string>();
for (int i = 0; i < VehicleModels.Count; i++)
{
    var v = VehicleModels.Get(i);
    counts.Add($"vehicle {i} {v.Name}: body {v.Body.TriangleCount}, lamps {v.Lamps.Sum(l => l.TriangleCount)}, wheels {v.Wheels.Sum(w => w.Mesh.TriangleCount)}, " +
        $"rotors {(v.MainRotor?.Mesh.TriangleCount ?? 0) + (v.TailRotor?.Mesh.TriangleCount ?? 0)}, driver {v.Driver.TriangleCount}; {v.Length} x {v.Width} x {v.Height} m");
    var parts = new List<(MeshData, Matrix4x4, bool)> { (v.Body, Matrix4x4.Identity, false) };
    foreach (var lamp in v.Lamps) parts.Add((lamp, Matrix4x4.Identity, true));
    foreach (var w in v.Wheels) parts.Add((w.Mesh, Matrix4x4.CreateTranslation(w.Position), false));
    parts.Add((v.Driver, Matrix4x4.CreateTranslation(v.DriverSeat), false));
    // Matrices apply left to right here: the rotor turns 0.4 radians about its own origin, then
    // moves to the hub. Swapping the factors would swing it around the vehicle's origin instead.
    if (v.MainRotor is { } main) parts.Add((main.Mesh, Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(main.Hub), false));
    if (v.TailRotor is { } tail) parts.Add((tail.Mesh, Matrix4x4.CreateTranslation(tail.Hub), false));
    Render(Path.Combine(outDir, $"vehicle-{i}-{v.Name}.png"), parts, v.Length);
}


for (int i = 0; i < TrafficCarModels.Count; i++)
{
    var c = TrafficCarModels.Get(i);
    counts.Add($"traffic {i} {c.Name}: body {c.Body.TriangleCount}, paint {c.Paint.TriangleCount}, wheels {c.Wheels.Sum(w => w.Mesh.TriangleCount)}; {c.Length} x {c.Width} x {c.Height} m");
    // The modulo cycles through the paints when there are more cars than colours.
    var paint = TrafficCarModels.Paints[i % TrafficCarModels.Paints.Count];
    var parts = new List<(MeshData, Matrix4x4, bool)> { (c.Body, Matrix4x4.Identity, false), (Tint(c.Paint, paint), Matrix4x4.Identity, false) };
    foreach (var w in c.Wheels) parts.Add((w.Mesh, Matrix4x4.CreateTranslation(w.Position), false));
    Render(Path.Combine(outDir, $"traffic-{i}-{c.Name}.png"), parts, c.Length);
}


{
    var parts = new List<(MeshData, Matrix4x4, bool)>();
    float x = 0f;
    foreach (var pose in Enum.GetValues<FigurePose>())
    {
        parts.Add((FigureModels.ParamedicFigure(pose), Matrix4x4.CreateTranslation(x, pose == FigurePose.Sitting ? 0.45f : 0f, 1.2f), false));
        parts.Add((FigureModels.Patient(pose, (int)pose), Matrix4x4.CreateTranslation(x, pose == FigurePose.Sitting ? 0.45f : 0f, -1.2f), false));
        x -= 1.6f;
    }
    // The loop leaves x one step past the last figure, so half of x plus half a step is the middle
    // of the row. With three poses the figures stand at 0, -1.6 and -3.2, x ends at -4.8, and the
    // centre is -2.4 + 0.8 = -1.6.
    Render(Path.Combine(outDir, "figures.png"), parts, 8f, new Vector3(x * 0.5f + 0.8f, 0.8f, 0f));
}

{
    // Close-up of the paramedic's poses, and the seated driver in the compact van's seat.
    var parts = new List<(MeshData, Matrix4x4, bool)>();
    float x = 0f;
    foreach (var pose in Enum.GetValues<FigurePose>())
    {
        parts.Add((FigureModels.Patient(pose, (int)pose), Matrix4x4.CreateTranslation(x, pose == FigurePose.Sitting ? 0.45f : 0f, 0f), false));
        x -= 1.1f;
    }
    // Same centring with a 1.1 step, hence 0.55; the smaller size brings the camera closer.
    Render(Path.Combine(outDir, "figures-close.png"), parts, 3.2f, new Vector3(x * 0.5f + 0.55f, 0.9f, 0f));
}

foreach (var pose in Enum.GetValues<FigurePose>())
    counts.Add($"figure {pose}: {FigureModels.ParamedicFigure(pose).TriangleCount}");
counts.Add($"first-person hands: {FigureModels.FirstPersonHands.TriangleCount}");
File.WriteAllLines(Path.Combine(outDir, "triangles.txt"), counts);

static MeshData Tint(MeshData mesh, Color tint)
{
    var b = new MeshBuilder();
    b.AddMesh(mesh, Matrix4x4.Identity, tint);
    return b.Build();
}

static void Render(string path, List<(MeshData Mesh, Matrix4x4 Model, bool Emissive)> parts, float size, Vector3? center = null)
{
    const int W = 1400, H = 560;
    var r = new Rasteriser(W, H);
    var c = center ?? new Vector3(0f, 1.2f, 0f);
    // Front-left three-quarter, and rear-right three-quarter.
    (Vector3 Dir, int X)[] views = [(new Vector3(0.75f, 0.45f, 1f), 0), (new Vector3(-0.8f, 0.5f, -1f), W / 2)];
    foreach (var (dir, x0) in views)
    {
        // Distance grows with size, so long and short models fill a similar share of the view: a
        // size of 6 puts the eye 8.7 units from the centre.
        var eye = c + Vector3.Normalize(dir) * size * 1.45f;
        var vp = Matrix4x4.CreateLookAt(eye, c, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(0.75f, (W / 2f) / H, 0.1f, 200f);
        // Ground shadow plane first.
        var ground = new MeshBuilder();
        // Corners run so that the cross product in Draw points up, (0,0,1) x (1,0,1) = (0,1,0);
        // reversed, the ground would be culled as back-facing. The parity test compares with 0
        // because an odd negative sum gives -1, not 1.
        for (int gx = -20; gx < 20; gx++)
            for (int gz = -20; gz < 20; gz++)
                ground.AddQuad(new Vector3(gx, 0, gz), new Vector3(gx, 0, gz + 1), new Vector3(gx + 1, 0, gz + 1), new Vector3(gx + 1, 0, gz),
                    (gx + gz) % 2 == 0 ? Color.Hex("#7DB356") : Color.Hex("#74A94F"));
        // Lowered slightly so that surfaces lying exactly at height 0 win the depth test against
        // the ground drawn before them.
        r.Draw(ground.Build(), Matrix4x4.CreateTranslation(0f, -0.002f, 0f), vp, eye, (x0, 0, W / 2, H));
        foreach (var (mesh, model, emissive) in parts) r.Draw(mesh, model, vp, eye, (x0, 0, W / 2, H), emissive);
    }
    Png.Write(path, W, H, r.Pixels);
}
