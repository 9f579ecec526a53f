/*
 * Builds each particle's quad on the CPU in world space and queues it in Raylib's batch, using one
 * sprite texture tinted by vertex colour. Draw goes over the emitters twice, alpha-blended ones
 * first and additive ones second, and DrawEmitter sizes, culls, fogs and colours their particles,
 * letting Stretch replace the quad's axes for fast ones. No camera matrices are set here, so the
 * caller's must be active during Draw. The constructor and Dispose load and unload the texture, so
 * both need a live graphics context.
 */
using System.Numerics;
using Lifeline.Platform.Rendering;
using Raylib_cs;
using PColor = Lifeline.Platform.Color;

namespace Lifeline.Desktop.Rendering;

/// <summary>
/// Draws the emitters a camera sees as camera-facing quads through Raylib's batch (one draw call
/// per blend mode), with a soft round sprite, faded into the fog.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    // Quads per begin/end, so Raylib's batch flushes between groups rather than mid-quad.
    const int QuadsPerGroup = 1024;

    readonly Texture2D sprite;

    public ParticleDrawer()
    {
        // White right out to the transparent rim, so the tint comes from the vertex colour alone
        // and the edges don't darken.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.1f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        sprite = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(sprite, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Quads queued by the last Draw, after culling; zero when there were no emitters.
    /// </summary>
    public int Quads { get; private set; }

    /// <param name="fog">Fog start and end in metres (end 0: none).</param>
    public void Draw(List<ParticleEmitter> emitters, in CameraView view, Vector2 fog, float glow)
    {
        Quads = 0;
        if (emitters.Count == 0) return;
        // Camera right and up are the view matrix's first two columns.
        var v = view.View;
        var right = new Vector3(v.M11, v.M21, v.M31);
        var up = new Vector3(v.M12, v.M22, v.M32);

        // Without depth writes, overlapping translucent quads don't cut holes in each other.
        Rlgl.DisableDepthMask();
        // Stretch's axes wind the opposite way to the plain quad's, so culling would drop one of
        // the two kinds.
        Rlgl.DisableBackfaceCulling();
        for (int pass = 0; pass < 2; pass++)
        {
            var blend = pass == 0 ? ParticleBlend.Alpha : ParticleBlend.Additive;
            bool any = false;
            foreach (var e in emitters)
            {
                if (e.Blend != blend) continue;
                if (!any)
                {
                    // Blend mode applies when the batch is flushed, so whatever is already queued
                    // must go out before it changes.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetBlendMode(blend == ParticleBlend.Alpha ? BlendMode.Alpha : BlendMode.Additive);
                    any = true;
                }
                DrawEmitter(e, view.Position, view.Forward, right, up, fog, blend == ParticleBlend.Additive ? glow : 1f);
            }
            // Flushed here, while this pass's blend mode and the disabled depth writes still hold.
            if (any) Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void DrawEmitter(ParticleEmitter e, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, Vector2 fog, float glow)
    {
        var toWorld = e.SimulationToWorld;
        float scale = 1f;
        if (e.SimulationSpace == SimulationSpace.Local)
        {
            var s = e.Transform.LossyScale;
            // A quad has a single size, so the largest axis wins: a scale of (1, -3, 2) gives 3.
            scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
        var particles = e.Particles;
        int i = 0;
        while (i < particles.Length)
        {
            int end = Math.Min(particles.Length, i + QuadsPerGroup);
            // Counted in vertices, four per quad, and done before Begin; 2500 particles go out as
            // groups of 1024, 1024 and 452.
            Rlgl.CheckRenderBatchLimit((end - i) * 4);
            Rlgl.SetTexture(sprite.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (; i < end; i++)
            {
                ref readonly var p = ref particles[i];
                var pos = Vector3.Transform(p.Position, toWorld);
                float half = e.SizeOf(p) * scale * 0.5f;
                if (half <= 0) continue;
                // Behind the eye it cannot be seen (rain falls all around the vehicle): not worth its vertices.
                if (Vector3.Dot(pos - eye, forward) < -(half + 1f)) continue;
                PColor c = e.ColorOf(p);
                float alpha = c.A;
                if (fog.Y > 0)
                {
                    float d = Vector3.Distance(pos, eye);
                    // With fog from 50 to 150, a particle at 100 keeps half its alpha; the 0.001
                    // floor avoids dividing by zero when start equals end.
                    alpha *= 1f - Math.Clamp((d - fog.X) / MathF.Max(fog.Y - fog.X, 0.001f), 0f, 1f);
                }
                var (r, g, b, a) = new PColor(c.R * glow, c.G * glow, c.B * glow, alpha).ToBytes();
                Rlgl.Color4ub(r, g, b, a);
                var rx = right * half;
                var uy = up * half;
                // The body is empty because Stretch works through rx and uy; when it returns false
                // they still hold the camera-facing axes.
                if (e.VelocityStretch > 0 && Stretch(e, p, toWorld, pos, eye, half, ref rx, ref uy)) { }
                Corner(pos - rx - uy, 0, 1);
                Corner(pos + rx - uy, 1, 1);
                Corner(pos + rx + uy, 1, 0);
                Corner(pos - rx + uy, 0, 0);
                Quads++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>Turns the quad into a streak along the particle's motion as seen from the eye (rain).</summary>
    static bool Stretch(ParticleEmitter e, in Particle p, in Matrix4x4 toWorld, Vector3 pos, Vector3 eye, float half,
        ref Vector3 rx, ref Vector3 uy)
    {
        var v = Vector3.TransformNormal(p.Velocity, toWorld);
        var look = pos - eye;
        float distance = look.Length();
        if (distance < 1e-4f) return false;
        look /= distance;
        // Only motion across the line of sight counts, so a particle flying straight at the eye
        // stays round.
        var across = v - Vector3.Dot(v, look) * look;
        float speed = across.Length();
        if (speed < 1e-3f) return false;
        var along = across / speed;
        // Half 0.02, speed 10 and stretch 0.02 give a half-length of 0.12.
        uy = along * (half + speed * e.VelocityStretch * 0.5f);
        rx = Vector3.Normalize(Vector3.Cross(along, look)) * half * e.StreakWidth;
        return true;
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(sprite);
}
