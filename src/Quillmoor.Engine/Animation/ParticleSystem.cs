/*
 * Emits short-lived particles and moves them on the CPU, in the system's local units. Play adds
 * the burst and registers the system with the run's ParticleTicker; from then on Tick calls Step,
 * which emits at the steady rate, ages and moves what is live, and returns false when the system
 * can be dropped. Once IsPlaying is false the steady rate stops, while live particles run out
 * their lives. A dropped system moves again only after another Play.
 */
using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Animation;

/// <summary>One live particle, in the system's local units.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Rotation;
    public float Spin;
    public Color Color;
}

/// <summary>Small CPU particles: bursts and a steady rate, with gravity and fading; on game time unless <see cref="UseRealTime"/>.</summary>
public sealed class ParticleSystem : Graphic
{
    private readonly List<Particle> _live = new();
    /// <summary>
    /// Fraction of a particle still owed by the steady rate, carried from step to step.
    /// </summary>
    private double _emitDebt;

    public ParticleSystem() { RaycastTarget = false; }

    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set { _sprite = value; PrepareAhead(this, value); }
    }

    internal override void OnAttached() => PrepareAhead(this, _sprite);

    public override void AddLook(ref HashCode look)
    {
        base.AddLook(ref look);
        look.Add(_sprite == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_sprite));
        // Age goes in as a share of life; the test avoids dividing by zero.
        foreach (var p in _live) look.Add((p.Position, p.Size, p.Rotation, p.Color, p.Life > 0 ? p.Age / p.Life : 0));
    }

    public int Burst { get; set; } = 40;
    public float Rate { get; set; }
    public float Duration { get; set; } = 1f;
    public float LifeMin { get; set; } = 0.8f;
    public float LifeMax { get; set; } = 1.6f;
    public float SpeedMin { get; set; } = 200;
    public float SpeedMax { get; set; } = 600;
    public float SizeMin { get; set; } = 12;
    public float SizeMax { get; set; } = 28;
    public Vector2 Gravity { get; set; } = new(0, 600);
    public Color[] Colors { get; set; } = { Color.White };
    /// <summary>Spread of directions in degrees around straight up.</summary>
    public float Spread { get; set; } = 360;
    /// <summary>Moves on real time, so a freeze of game time does not stop it.</summary>
    public bool UseRealTime { get; set; }

    public bool IsPlaying { get; private set; }
    public double PlayTime { get; private set; }
    public IReadOnlyList<Particle> Live => _live;

    /// <summary>
    /// Playing again restarts the time and adds a new burst, but keeps particles still live.
    /// </summary>
    public void Play()
    {
        IsPlaying = true;
        PlayTime = 0;
        _emitDebt = 0;
        Emit(Burst);
        RunContext.Current.GetOrAdd(_ => new ParticleTicker()).Add(this);
    }

    public void Stop() { IsPlaying = false; }
    public void Clear() { _live.Clear(); IsPlaying = false; }

    private void Emit(int n)
    {
        var rng = RunContext.Current.DecorationRandom;
        for (int i = 0; i < n; i++)
        {
            // Minus 90 degrees is up, as y grows downwards; a Spread of 60 gives angles from -120
            // to -60.
            float ang = (-90 + (rng.Next(0f, 1f) - 0.5f) * Spread) * MathF.PI / 180f;
            float sp = rng.Next(SpeedMin, SpeedMax);
            _live.Add(new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * sp,
                Life = rng.Next(LifeMin, LifeMax),
                Size = rng.Next(SizeMin, SizeMax),
                Rotation = rng.Next(0f, 360f),
                Spin = rng.Next(-360f, 360f),
                Color = Colors[rng.Next(0, Colors.Length)],
            });
        }
    }

    /// <summary>Advances the particles; false once nothing is left to do.</summary>
    internal bool Step(float dt)
    {
        if (GameObject.Destroyed) return false;
        PlayTime += dt;
        if (IsPlaying && Rate > 0)
        {
            _emitDebt += Rate * dt;
            // Only whole particles come out: a Rate of 50 over 0.25 s owes 12.5, so 12 are emitted
            // and 0.5 waits.
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }
        // Checked after emitting, so the step that reaches Duration still emits its share.
        if (PlayTime >= Duration) IsPlaying = false;
        // Runs backwards so that removing an entry does not shift those still to visit.
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var p = _live[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _live.RemoveAt(i); continue; }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            // Particle is a struct, so the changed copy must be written back.
            _live[i] = p;
        }
        return IsPlaying || _live.Count > 0;
    }
}

/// <summary>Steps the particle systems that are playing, each on game or real time.</summary>
internal sealed class ParticleTicker
{
    private readonly List<ParticleSystem> _systems = new();

    /// <summary>
    /// A system listed twice would be stepped twice a tick.
    /// </summary>
    public void Add(ParticleSystem p) { if (!_systems.Contains(p)) _systems.Add(p); }

    public void Tick(float gameSeconds, float realSeconds)
    {
        if (_systems.Count == 0) return;
        _systems.RemoveAll(p =>
        {
            if (p.GameObject.Destroyed) return true;
            float dt = p.UseRealTime ? realSeconds : gameSeconds;
            // With no time passed the system stays listed, so it resumes after a freeze.
            return dt > 0 && !p.Step(dt);
        });
    }
}
