using System.Runtime.InteropServices;

namespace Fabrimo.Engine.Particles;

/// <summary>What a cloud needs to know of the thing that shows it.</summary>
internal interface IParticleHost
{
    ParticleEffect? Effect { get; }

    /// <summary>Whether everything happens in the x-y plane.</summary>
    bool IsFlat { get; }

    /// <summary>From the emitter's space to that in which the particles live.</summary>
    Matrix4x4 BirthSpace { get; }

    /// <summary>A random point of the surface to emit from, in the particles' space, if there is such a surface.</summary>
    Vector3? PickSurfacePoint();
}

/// <summary>The births, flights and deaths of one emitter's particles, the same whether or not anyone sees them.</summary>
internal sealed class ParticleCloud(IParticleHost host)
{
    // Steps of this much of a turn fill a ring evenly however many are taken; chance would leave it lopsided.
    private const float GoldenTurn = 0.381966f;

    private readonly List<Particle> particles = [];

    // The part of a particle that the rate has earned so far.
    private float owed;
    private float ringTurns;

    public bool IsEmitting { get; private set; }

    public bool IsFinished => !IsEmitting && particles.Count == 0;

    /// <summary>Seconds into the present run.</summary>
    public float Time { get; private set; }

    public float? Rate { get; set; }

    public Gradient? ColorOverLife { get; set; }

    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(particles);

    /// <summary>A box around all particles, in their own space.</summary>
    public Bounds Bounds
    {
        get
        {
            if (particles.Count == 0)
                return default;

            var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            foreach (ref readonly var particle in Particles)
            {
                var reach = new Vector3(particle.Size * ParticleShapes.SparkLength);
                min = Vector3.MinNative(min, particle.Position - reach);
                max = Vector3.MaxNative(max, particle.Position + reach);
            }
            return new Bounds((min + max) / 2, max - min);
        }
    }

    public void Play()
    {
        if (host.Effect is not { } effect || (IsEmitting && effect.Loop))
            return;
        (IsEmitting, Time, owed) = (true, 0, 0);
        // Room for the most that can live at once, so that a cloud that reaches a new most in play moves no array.
        particles.EnsureCapacity(MostAlive(effect, Math.Max(Rate ?? effect.Rate, 0)));
    }

    private static int MostAlive(ParticleEffect effect, float rate)
    {
        var bursts = 0;
        foreach (var (_, count) in effect.Bursts)
            bursts += count;
        var life = Math.Max(effect.Life.Min, effect.Life.Max);
        var runs = effect.Loop ? (int)MathF.Ceiling(life / effect.Duration) + 1 : 1;
        var most = (long)bursts * runs + (long)MathF.Ceiling(rate * life) + 1;
        return (int)Math.Min(effect.Limit, most);
    }

    public void Stop() => IsEmitting = false;

    /// <summary>Stops, and removes every particle.</summary>
    public void Clear()
    {
        Stop();
        particles.Clear();
    }

    public void Step(float seconds)
    {
        if (host.Effect is not { } effect || IsFinished || seconds <= 0)
            return;

        var all = CollectionsMarshal.AsSpan(particles);
        var living = 0;
        foreach (ref var particle in all)
        {
            if (Fly(ref particle, seconds, effect))
                all[living++] = particle;
        }
        CollectionsMarshal.SetCount(particles, living);

        while (IsEmitting && seconds > 0)
            seconds -= Emit(effect, seconds);
    }

    /// <summary>Emits up to the end of the run at most, and returns the seconds that took.</summary>
    private float Emit(ParticleEffect effect, float seconds)
    {
        var end = Math.Min(Time + seconds, effect.Duration);
        var span = end < effect.Duration ? seconds : effect.Duration - Time;

        // Each is born with the age that it has by the end of the step, so that long steps do not make clumps.
        var burstsAhead = false;
        foreach (var (time, count) in effect.Bursts)
        {
            burstsAhead |= time >= end;
            for (var i = 0; i < count && time >= Time && time < end; i++)
                Spawn(effect, seconds - (time - Time));
        }

        var rate = Math.Max(Rate ?? effect.Rate, 0);
        for (owed += rate * span; owed >= 1; owed--)
            Spawn(effect, seconds - span + (owed - 1) / rate);

        Time = end < effect.Duration || !effect.Loop ? end : 0;
        IsEmitting = effect.Loop || (end < effect.Duration && (burstsAhead || rate > 0 || effect.Rate > 0));
        return span;
    }

    private void Spawn(ParticleEffect effect, float age)
    {
        if (particles.Count >= effect.Limit)
            return;

        var (flat, space) = (host.IsFlat, host.BirthSpace);
        var direction = ParticleChance.Direction(effect.Spread, flat);
        var place = PickPlace(effect, flat);
        if (effect.Shape == EmitterShape.Ring && place != Vector3.Zero)
            direction = Rotations.FromTo(Vector3.UnitY, place).Turn(direction);

        var spin = float.DegreesToRadians(effect.Spin.Draw());
        var particle = new Particle
        {
            Position = (effect.Shape == EmitterShape.Surface ? host.PickSurfacePoint() : null)
                ?? Vector3.Transform(place, space),
            Velocity = Vector3.TransformNormal(direction * effect.Speed.Draw(), space),
            Life = effect.Life.Draw(),
            BirthSize = effect.Size.Draw(),
            BirthColor = effect.Colors[ParticleChance.Index(effect.Colors.Count)],
            Spin = spin,
            SpinAxis = ParticleChance.Direction(180, flat: false),
            Angle = spin == 0 ? 0 : MathF.Tau * ParticleChance.Next(),
        };
        if (Fly(ref particle, age, effect))
            particles.Add(particle);
    }

    private Vector3 PickPlace(ParticleEffect effect, bool flat) =>
        effect.Shape switch
        {
            EmitterShape.Sphere when !flat => ParticleChance.Direction(180, flat)
                * effect.Radius
                * MathF.Cbrt(ParticleChance.Next()),
            EmitterShape.Sphere or EmitterShape.Disc => ParticleChance.OnCircle(flat)
                * effect.Radius
                * MathF.Sqrt(ParticleChance.Next()),
            EmitterShape.Ring => ParticleChance.OnCircle(flat, ringTurns = (ringTurns + GoldenTurn) % 1)
                * effect.Radius,
            EmitterShape.Box => effect.Box
                / 2
                * new Vector3(ParticleChance.Signed(), ParticleChance.Signed(), flat ? 0 : ParticleChance.Signed()),
            _ => Vector3.Zero,
        };

    /// <summary>False once the particle has died.</summary>
    private bool Fly(ref Particle particle, float seconds, ParticleEffect effect)
    {
        particle.Age += seconds;
        if (particle.Age >= particle.Life)
            return false;

        var before = particle.Velocity;
        particle.Velocity = (before - new Vector3(0, effect.Gravity * seconds, 0)) / (1 + effect.Drag * seconds);
        particle.Position += (before + particle.Velocity) * (seconds / 2);
        particle.Angle += particle.Spin * seconds;

        var share = particle.Age / particle.Life;
        var color = (ColorOverLife ?? effect.ColorOverLife) is { } gradient
            ? particle.BirthColor * gradient.Evaluate(share)
            : particle.BirthColor;
        particle.Color = color with { A = color.A * (effect.OpacityOverLife?.ValueAt(share) ?? 1) };
        particle.Size = particle.BirthSize * (effect.SizeOverLife?.ValueAt(share) ?? 1);
        return true;
    }
}
