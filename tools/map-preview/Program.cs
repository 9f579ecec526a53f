/*
 * Loads and builds the village, draws its triangles in software into a height buffer and a colour
 * buffer, and saves the colours as a PNG. The top-level code reads the arguments, picks and shades
 * the triangles, and hands each to Raster, which fills both buffers. Dot then paints route and
 * point markers straight into the colours, so it has to run after the meshes. WritePng comes last
 * and builds the file from chunks, each with its own checksum.
 */
using System.IO.Compression;
using System.Numerics;
using Lifeline.Game.Content.World;
using Lifeline.Platform;

// Renders the built village from straight above into a PNG: highest surface wins, lit by the sun.
// Arguments: output file, then optionally a close-up: centre x, centre z, half width in metres.
string output = args.Length > 0 ? args[0] : "village-top.png";
var world = VillageBuilder.Build(VillageMapLoader.LoadFile(VillageMapLoader.VillagePath));
Log.Info($"built in {world.BuildTime.TotalMilliseconds:0} ms");
var inv = System.Globalization.CultureInfo.InvariantCulture;
// The three close-up numbers count only when all are given; with fewer, the picture covers the
// whole map around the origin.
float originX = args.Length > 3 ? float.Parse(args[1], inv) : 0f;
float originZ = args.Length > 3 ? float.Parse(args[2], inv) : 0f;
float half = args.Length > 3 ? float.Parse(args[3], inv) : world.Map.HalfSize;
bool oblique = args.Length > 4 && args[4] == "oblique";
// The view turns about this ground point, which therefore stays in the middle of the picture.
var centre = new Vector3(originX, world.HeightAt(originX, originZ), originZ);
var view = Matrix4x4.CreateRotationY(-MathF.PI / 4f) * Matrix4x4.CreateRotationX(-50f * MathF.PI / 180f);
const int Size = 1200;
float metresPerPixel = 2f * half / Size;
var depth = new float[Size * Size];
// Starting at minus infinity lets the first surface on a pixel pass at any height.
Array.Fill(depth, float.NegativeInfinity);
var rgb = new Vector3[Size * Size];
var sun = Vector3.Normalize(new Vector3(0.4f, 0.8f, 0.35f));

// Glass and water come last because they blend with the colour already in the buffer. Ground drawn
// after water above it would fail the height test and not show through.
foreach (var group in new[] { WorldMeshGroup.Ground, WorldMeshGroup.Props, WorldMeshGroup.Glass, WorldMeshGroup.Water })
    foreach (var m in world.Meshes.Where(m => m.Group == group))
    {
        var mesh = m.Mesh;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            var a = mesh.Positions[ia]; var b = mesh.Positions[ib]; var c = mesh.Positions[ic];
            var n = mesh.Normals[ia];
            if (oblique)
            {
                // Into a frame whose +y points at the viewer: x right, z down the picture.
                a = Vector3.Transform(a - centre, view) + centre;
                b = Vector3.Transform(b - centre, view) + centre;
                c = Vector3.Transform(c - centre, view) + centre;
                // Faces turned away from the viewer or edge-on are skipped. The normal itself
                // stays unrotated, so the light below is the same in both views.
                if (Vector3.TransformNormal(n, view).Y <= 0.01f) continue;
            }
            else if (n.Y <= 0.01f) continue;
            var col = mesh.Colors[ia] * m.Material.Color;
            float light = 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(n, sun));
            var colour = new Vector3(col.R, col.G, col.B) * light;
            Raster(a, b, c, colour, col.A);
        }
    }

// Markers are left out of the oblique view because Dot places them by unrotated x and z.
foreach (var path in oblique ? [] : world.WaypointPaths)
    foreach (var p in path.Points) Dot(p, new Vector3(1f, 0.85f, 0.1f), 1);
foreach (var p in oblique ? [] : world.Points)
{
    var colour = p.Kind switch
    {
        PointKind.Start => new Vector3(0.1f, 0.4f, 1f),
        PointKind.Final => new Vector3(1f, 0.1f, 0.1f),
        PointKind.Destination => new Vector3(1f, 0.1f, 1f),
        _ => new Vector3(0f, 1f, 1f),
    };
    Dot(p.Position, colour, 4);
}
WritePng(output, Size, rgb);
Log.Info($"wrote {Path.GetFullPath(output)}");

void Raster(Vector3 a, Vector3 b, Vector3 c, Vector3 colour, float alpha)
{
    // World x and z to pixels: with the origin at 0 and half = 60, a pixel is 0.1 m, so x = -60
    // gives 0 and x = 0 gives 600.
    Vector2 P(Vector3 v) => new((v.X - originX + half) / metresPerPixel, (v.Z - originZ + half) / metresPerPixel);
    var pa = P(a); var pb = P(b); var pc = P(c);
    int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
    int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
    int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
    int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
    float area = Edge(pa, pb, pc);
    // A triangle with almost no area in the picture would make the divisions below blow up.
    if (MathF.Abs(area) < 1e-6f) return;
    for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            // Dividing by the signed area makes the weights positive inside the triangle for
            // either winding.
            float w0 = Edge(pb, pc, p) / area, w1 = Edge(pc, pa, p) / area, w2 = Edge(pa, pb, p) / area;
            if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
            float h = w0 * a.Y + w1 * b.Y + w2 * c.Y;
            int i = y * Size + x;
            // Equal heights pass, so the surface drawn later wins a tie.
            if (h < depth[i]) continue;
            depth[i] = h;
            rgb[i] = alpha >= 1f ? colour : Vector3.Lerp(rgb[i], colour, alpha);
        }
}

static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

void Dot(Vector3 p, Vector3 colour, int r)
{
    // Heights are not compared, so markers show through roofs; radius 4 gives a 9 by 9 square.
    int cx = (int)((p.X - originX + half) / metresPerPixel), cy = (int)((p.Z - originZ + half) / metresPerPixel);
    for (int y = cy - r; y <= cy + r; y++)
        for (int x = cx - r; x <= cx + r; x++)
            if (x >= 0 && y >= 0 && x < Size && y < Size) rgb[y * Size + x] = colour;
}

static void WritePng(string path, int size, Vector3[] rgb)
{
    var raw = new byte[size * (size * 3 + 1)];
    int k = 0;
    for (int y = 0; y < size; y++)
    {
        // Each row starts with its filter type; 0 means the bytes are stored unfiltered.
        raw[k++] = 0;
        for (int x = 0; x < size; x++)
        {
            var c = rgb[y * size + x];
            raw[k++] = (byte)Math.Clamp((int)(c.X * 255f), 0, 255);
            raw[k++] = (byte)Math.Clamp((int)(c.Y * 255f), 0, 255);
            raw[k++] = (byte)Math.Clamp((int)(c.Z * 255f), 0, 255);
        }
    }
    using var file = File.Create(path);
    file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
    var header = new byte[13];
    BigEndian(header, 0, (uint)size);
    BigEndian(header, 4, (uint)size);
    // Eight bits per channel, colour type 2 (RGB); the remaining bytes stay zero for the standard
    // compression and filtering, without interlacing.
    header[8] = 8; header[9] = 2;
    Chunk(file, "IHDR", header);
    using (var ms = new MemoryStream())
    {
        // The compressor must be disposed before ToArray, since that writes the end of its data.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        Chunk(file, "IDAT", ms.ToArray());
    }
    Chunk(file, "IEND", []);
}

// The length counts the data alone, while the checksum covers the type and the data.
static void Chunk(Stream s, string type, byte[] data)
{
    var len = new byte[4];
    BigEndian(len, 0, (uint)data.Length);
    s.Write(len);
    var body = new byte[4 + data.Length];
    for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
    data.CopyTo(body, 4);
    s.Write(body);
    var crc = new byte[4];
    BigEndian(crc, 0, Crc(body));
    s.Write(crc);
}

static void BigEndian(byte[] b, int at, uint v)
{
    b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
}

// CRC-32 as PNG requires, one bit at a time, lowest bit first.
static uint Crc(byte[] data)
{
    uint c = 0xFFFFFFFF;
    foreach (byte d in data)
    {
        c ^= d;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
    }
    return ~c;
}
