using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Platform.Rendering;

/// <summary>
/// Emits and simulates camera-facing particles (fire, smoke, spray, rain, sparks). The pool is
/// allocated once for <see cref="MaxParticles"/>; simulation allocates nothing. Play, Stop, Pause
/// and Clear reach the emitters on descendant nodes too unless told otherwise.
/// </summary>
public sealed class ParticleEmitter : Component
{
    const float PrewarmStep = 1f / 30f;
    const float Gravity = -9.81f;

    Particle[] particles = new Particle[200];
    int count;
    bool playing, paused, emitting;
    float cycleTime, emitCarry;
    int burstsDone;
    MeshBounds worldBounds;
    float maxSize;

    // ---- emission ----
    public EmitterShape Shape = EmitterShape.Cone;
    /// <summary>Metres: radius of the cone's disc or of the sphere.</summary>
    public float ShapeRadius = 0.3f;
    /// <summary>Degrees off the node's forward for cones and points.</summary>
    public float ShapeAngle = 20f;
    /// <summary>Metres: size of the box shape.</summary>
    public Vector3 ShapeBox = Vector3.One;

    /// <summary>Seconds in one cycle; bursts repeat every cycle while looping.</summary>
    public float Duration = 5f;
    public bool Loop = true;
    public bool PlayOnAwake = true;
    /// <summary>Start as if one whole cycle had already run (looping emitters only).</summary>
    public bool Prewarm;
    /// <summary>Particles per second.</summary>
    public float RateOverTime = 10f;
    /// <summary>In order of time within the cycle.</summary>
    public ParticleBurst[] Bursts = [];

    // ---- particles ----
    /// <summary>Seconds; each particle picks in this range.</summary>
    public float LifetimeMin = 1f, LifetimeMax = 2f;
    /// <summary>Metres per second at emission.</summary>
    public float SpeedMin = 1f, SpeedMax = 2f;
    /// <summary>Metres across at emission.</summary>
    public float SizeMin = 0.3f, SizeMax = 0.5f;
    /// <summary>Size multipliers at birth and at death, linear in between.</summary>
    public float SizeStart = 1f, SizeEnd = 1f;
    /// <summary>Colour at birth and at death, linear in between (alpha fades).</summary>
    public Color ColorStart = Color.White, ColorEnd = Color.White.WithAlpha(0f);
    /// <summary>Multiplies the world's gravity (−9.81 m/s² down); negative rises (smoke).</summary>
    public float GravityModifier;
    public SimulationSpace SimulationSpace = SimulationSpace.Local;
    public ParticleBlend Blend = ParticleBlend.Alpha;
    /// <summary>Seconds of motion a particle is drawn stretched over (0: round sprites; rain uses a streak).</summary>
    public float VelocityStretch;
    /// <summary>Width of a stretched particle as a share of its size.</summary>
    public float StreakWidth = 0.3f;

    /// <summary>Upper bound on live particles; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int n = Math.Clamp(value, 1, 100_000);
            if (n == particles.Length) return;
            Array.Resize(ref particles, n);
            count = Math.Min(count, n);
        }
    }

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Playing: emitting, or a finished cycle whose particles still live. False after <see cref="Stop"/>.</summary>
    public bool IsPlaying => playing;
    public bool IsPaused => paused;
    public bool IsEmitting => playing && emitting && !paused;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>Playing or with live particles, here or (with <paramref name="withChildren"/>) on a descendant.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (playing || count > 0) return true;
        return withChildren && AnyChildAlive(Node);
    }

    /// <summary>Box around the live particles in world space, their size included.</summary>
    public MeshBounds WorldBounds => worldBounds;

    /// <summary>Where particles' positions are: the node's matrix for local simulation, identity for world.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == SimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>Size in metres of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (SizeStart + (SizeEnd - SizeStart) * p.Life);

    public Color ColorOf(in Particle p) => Color.Lerp(ColorStart, ColorEnd, p.Life);

    // ---- control ----

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(Node, static e => e.PlaySelf());
    }

    /// <summary>Stops emitting; particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren)
        {
            if (clear) ForChildren(Node, static e => e.StopSelf(true));
            else ForChildren(Node, static e => e.StopSelf(false));
        }
    }

    /// <summary>Freezes emission and particles where they are; <see cref="Play"/> resumes.</summary>
    public void Pause(bool withChildren = true)
    {
        PauseSelf();
        if (withChildren) ForChildren(Node, static e => e.PauseSelf());
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        UpdateBounds();
        if (withChildren) ForChildren(Node, static e => { e.count = 0; e.UpdateBounds(); });
    }

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        var toWorld = EmissionFrame(out var rotation);
        for (int i = 0; i < n; i++) EmitOne(toWorld, rotation);
        UpdateBounds();
    }

    void PlaySelf()
    {
        if (playing && paused) { paused = false; return; }
        if (playing) return;
        playing = emitting = true;
        paused = false;
        cycleTime = 0;
        emitCarry = 0;
        burstsDone = 0;
        if (Prewarm && Loop && Duration > 0)
        {
            for (float t = 0; t < Duration; t += PrewarmStep) Simulate(PrewarmStep);
        }
    }

    void StopSelf(bool clear)
    {
        playing = emitting = paused = false;
        if (clear) { count = 0; UpdateBounds(); }
    }

    void PauseSelf()
    {
        if (playing || count > 0) paused = true;
    }

    static void ForChildren(Node n, Action<ParticleEmitter> action)
    {
        for (int i = 0; i < n.ChildCount; i++)
        {
            var child = n.GetChild(i);
            var comps = child.Components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is ParticleEmitter e && !e.IsDestroyed) action(e);
            ForChildren(child, action);
        }
    }

    static bool AnyChildAlive(Node n)
    {
        for (int i = 0; i < n.ChildCount; i++)
        {
            var child = n.GetChild(i);
            var comps = child.Components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is ParticleEmitter e && (e.playing || e.count > 0)) return true;
            if (AnyChildAlive(child)) return true;
        }
        return false;
    }

    // ---- simulation ----

    /// <summary>Advances by <paramref name="dt"/> seconds (the frame hook calls it with scaled frame time).</summary>
    public void Simulate(float dt)
    {
        if (paused || !(dt > 0)) return;
        if (playing && emitting) Emission(dt);

        var g = new Vector3(0, Gravity * GravityModifier * dt, 0);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0)
            g = Transform.InverseTransformDirection(g);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            i++;
        }
        // A finished cycle that does not loop ends once its particles are gone.
        if (playing && !emitting && count == 0) playing = false;
        UpdateBounds();
    }

    void Emission(float dt)
    {
        var toWorld = EmissionFrame(out var rotation);
        cycleTime += dt;
        emitCarry += MathF.Max(0f, RateOverTime) * dt;
        int n = (int)emitCarry;
        emitCarry -= n;
        for (int i = 0; i < n; i++) EmitOne(toWorld, rotation);

        float duration = MathF.Max(0.01f, Duration);
        while (true)
        {
            var bursts = Bursts;
            while (burstsDone < bursts.Length && bursts[burstsDone].Time <= cycleTime)
            {
                for (int k = 0; k < bursts[burstsDone].Count; k++) EmitOne(toWorld, rotation);
                burstsDone++;
            }
            if (cycleTime < duration) break;
            if (!Loop)
            {
                emitting = false;
                break;
            }
            cycleTime -= duration;
            burstsDone = 0;
        }
    }

    Matrix4x4 EmissionFrame(out Quaternion rotation)
    {
        if (SimulationSpace == SimulationSpace.World)
        {
            rotation = Transform.Rotation;
            return Transform.LocalToWorldMatrix;
        }
        rotation = Quaternion.Identity;
        return Matrix4x4.Identity;
    }

    void EmitOne(in Matrix4x4 toSpace, Quaternion rotation)
    {
        if (count >= particles.Length) return;
        Vector3 pos, dir;
        switch (Shape)
        {
            case EmitterShape.Sphere:
                dir = GameRandom.OnUnitSphere;
                pos = dir * ShapeRadius * MathF.Cbrt(GameRandom.Value);
                break;
            case EmitterShape.Box:
                pos = new Vector3(GameRandom.Range(-0.5f, 0.5f) * ShapeBox.X, GameRandom.Range(-0.5f, 0.5f) * ShapeBox.Y,
                    GameRandom.Range(-0.5f, 0.5f) * ShapeBox.Z);
                dir = Vector3.UnitZ;
                break;
            case EmitterShape.Cone:
                var disc = GameRandom.InsideUnitCircle * ShapeRadius;
                pos = new Vector3(disc.X, disc.Y, 0);
                dir = ConeDirection();
                break;
            default:
                pos = Vector3.Zero;
                dir = ConeDirection();
                break;
        }
        ref var p = ref particles[count++];
        p.Position = Vector3.Transform(pos, toSpace);
        p.Velocity = Vector3.Transform(dir, rotation) * GameRandom.Range(SpeedMin, SpeedMax);
        p.Age = 0;
        p.Lifetime = MathF.Max(0.01f, GameRandom.Range(LifetimeMin, LifetimeMax));
        p.StartSize = MathF.Max(0f, GameRandom.Range(SizeMin, SizeMax));
    }

    Vector3 ConeDirection()
    {
        // Uniform over the spherical cap within the angle of +Z.
        float cosMax = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * (MathF.PI / 180f));
        float z = 1f - GameRandom.Value * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var (s, c) = MathF.SinCos(GameRandom.Value * MathF.Tau);
        return new Vector3(r * c, r * s, z);
    }

    void UpdateBounds()
    {
        if (count == 0)
        {
            worldBounds = new MeshBounds(Transform.Position, Transform.Position, 0f);
            return;
        }
        var min = particles[0].Position;
        var max = min;
        maxSize = 0;
        for (int i = 0; i < count; i++)
        {
            min = Vector3.Min(min, particles[i].Position);
            max = Vector3.Max(max, particles[i].Position);
            maxSize = MathF.Max(maxSize, particles[i].StartSize);
        }
        float grow = maxSize * MathF.Max(MathF.Abs(SizeStart), MathF.Abs(SizeEnd)) * 0.5f;
        var b = new MeshBounds(min, max, Vector3.Distance(min, max) * 0.5f);
        if (SimulationSpace == SimulationSpace.Local)
        {
            var s = Transform.LossyScale;
            grow *= MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            b = MeshRenderer.TransformBounds(b, Transform.LocalToWorldMatrix);
        }
        var g = new Vector3(grow);
        worldBounds = new MeshBounds(b.Min - g, b.Max + g, b.Radius + grow);
    }

    protected internal override void OnEnable()
    {
        Engine.Rendering.Add(this);
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        Engine.Rendering.Remove(this);
        StopSelf(clear: true);
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);
}
