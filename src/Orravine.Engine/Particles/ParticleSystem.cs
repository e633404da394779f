using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Particles;

/// <summary>
/// A small CPU emitter. While playing with emission on it emits <see cref="RateOverTime"/> particles per second of
/// game time (and <see cref="Burst"/> at each start) from its object's position, moving at <see cref="StartSpeed"/>
/// in <see cref="Direction"/> ± <see cref="Spread"/>/2 degrees, pulled by <see cref="Gravity"/>, fading from
/// <see cref="StartColor"/> to <see cref="EndColor"/> and sizing from <see cref="StartSize"/> to
/// <see cref="EndSize"/> over their life. Particles stay where they were emitted when the object moves. Steps in
/// Update with the scaled frame time, so it stands still while the game is paused. Drawn as circles, or as
/// <see cref="Sprite"/> scaled to the size when one is set.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitDebt;
    private GameRandom _random = new(0);

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether new particles are emitted while playing; live ones move on either way.</summary>
    public bool EmissionEnabled { get; set; } = true;

    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted at once each time the system starts playing.</summary>
    public int Burst { get; set; }

    public float Lifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 1f;

    /// <summary>Degrees: 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Degrees of the cone around <see cref="Direction"/>.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>World units (diameter).</summary>
    public float StartSize { get; set; } = 0.1f;

    public float EndSize { get; set; } = 0.1f;

    public int MaxParticles { get; set; } = 500;

    public Sprite? Sprite { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Alive or emitting: true while playing or while emitted particles are still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void Awake()
    {
        // A source of its own, seeded from the game's, so particles do not change the game's random sequence.
        _random = new GameRandom(GameObject.Scene?.Runtime.Random.Range(0, int.MaxValue) ?? 0);
    }

    /// <summary>With <see cref="PlayOnAwake"/>, starts before the first step, so settings made after adding it count.</summary>
    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts emitting (with the burst); does nothing when already playing.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        _emitDebt = 0f;
        if (EmissionEnabled) for (var i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Runs the system forward by <paramref name="seconds"/> at once (in steps of at most 1/30 s). With
    /// <paramref name="restart"/> it first clears and starts over, so <c>Simulate(0, true)</c> rewinds to the start.
    /// </summary>
    public void Simulate(float seconds, bool restart = false)
    {
        if (restart)
        {
            Clear();
            IsPlaying = false;
            Play();
        }
        while (seconds > 0f)
        {
            var dt = MathF.Min(seconds, 1f / 30f);
            Step(dt);
            seconds -= dt;
        }
    }

    protected internal override void Update() => Step(GameObject.Scene!.Runtime.Clock.DeltaTime);

    private void Step(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        var write = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[write++] = p;
        }
        _count = write;
        if (!IsPlaying || !EmissionEnabled || !(RateOverTime > 0f)) return;
        _emitDebt += RateOverTime * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Emit();
        }
    }

    private void Emit()
    {
        if (_count >= MaxParticles || !(Lifetime > 0f)) return;
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, Math.Max(MaxParticles, 8));
        var angle = (Direction + _random.Range(-Spread / 2f, Spread / 2f)) * (MathF.PI / 180f);
        var pos = Transform.Position;
        _particles[_count++] = new Particle
        {
            Position = new Vector2(pos.X, pos.Y),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * StartSpeed,
            Lifetime = Lifetime,
        };
    }

    public override void Draw(IGraphics g)
    {
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            var t = p.Life;
            var color = Color.Lerp(StartColor, EndColor, t);
            if (color.A <= 0f) continue;
            var size = StartSize + (EndSize - StartSize) * t;
            if (Sprite == null)
            {
                g.DrawCircle(p.Position, size / 2f, color);
                continue;
            }
            var s = Sprite.Size;
            var k = MathF.Max(s.X, s.Y) <= 0 ? 0 : size / MathF.Max(s.X, s.Y);
            g.DrawSprite(Sprite, Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(p.Position), color, false, false, MaterialOrNull);
        }
    }
}
