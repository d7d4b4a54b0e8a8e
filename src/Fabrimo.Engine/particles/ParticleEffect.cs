namespace Fabrimo.Engine.Particles;

/// <summary>Where particles are born, around their emitter.</summary>
public enum EmitterShape
{
    Point,
    Sphere,

    /// <summary>Lies on the ground in the world, and flat on the canvas.</summary>
    Disc,

    /// <summary>The rim of the disc. Particles fly outwards from it rather than up.</summary>
    Ring,
    Box,

    /// <summary>On the meshes that the emitter was given, or anywhere in its rectangle on the canvas.</summary>
    Surface,
}

/// <summary>What a particle looks like. In the world, chips and puffs are lit solids; the others are flat and face the camera.</summary>
public enum ParticleLook
{
    Puff,
    Chip,
    Dot,
    Star,

    /// <summary>A streak along its flight.</summary>
    Spark,
}

/// <summary>
/// How particles are born, move and look. Lengths are in the emitter's units, times in seconds and angles in degrees.
/// <code>
/// look: chip
/// loop: true
/// rate: 20
/// bursts: { 0: 12 }
/// life: [0.4, 0.8]
/// speed: [1, 2]
/// spread: 30
/// gravity: 6
/// colors: [wood, darkWood]
/// sizeOverLife: 1, 1 at 0.7, 0
/// </code>
/// </summary>
public sealed class ParticleEffect : Asset, IAfterLoad
{
    [Authored]
    public float Duration { get; private set; } = 1;

    [Authored]
    public bool Loop { get; private set; }

    /// <summary>Particles a second.</summary>
    [Authored]
    public float Rate { get; private set; }

    /// <summary>How many are born at once, by the second of each run at which that happens.</summary>
    [Authored]
    public Dictionary<float, int> Bursts { get; private set; } = [];

    /// <summary>While this many are alive, no more are born.</summary>
    [Authored]
    public int Limit { get; private set; } = 300;

    [Authored]
    public EmitterShape Shape { get; private set; }

    [Authored]
    public float Radius { get; private set; } = 0.5f;

    [Authored]
    public Vector3 Box { get; private set; } = Vector3.One;

    /// <summary>How far from the emitter's up they may head: 0 is a jet, 180 all round.</summary>
    [Authored]
    public float Spread { get; private set; } = 25;

    [Authored]
    public Between Life { get; private set; } = Between.Of(1);

    [Authored]
    public Between Speed { get; private set; } = Between.Of(1);

    /// <summary>Pulls down; a negative one lifts, as for smoke.</summary>
    [Authored]
    public float Gravity { get; private set; }

    /// <summary>The rate at which speed dies away.</summary>
    [Authored]
    public float Drag { get; private set; }

    /// <summary>Degrees a second. Particles that spin also start at a random angle.</summary>
    [Authored]
    public Between Spin { get; private set; }

    /// <summary>Whether particles move with their emitter after birth. On the canvas they always do.</summary>
    [Authored]
    public bool Follow { get; private set; }

    [Authored]
    public ParticleLook Look { get; private set; }

    /// <summary>In the world, a mesh to show in place of the look's own shape.</summary>
    [Authored]
    public Mesh? Mesh { get; private set; }

    /// <summary>Whether they add light to what is behind them.</summary>
    [Authored]
    public bool Glow { get; private set; }

    [Authored]
    public Between Size { get; private set; } = Between.Of(0.1f);

    /// <summary>Each particle takes one of them.</summary>
    [Authored]
    public List<Color> Colors { get; private set; } = [Color.White];

    [Authored]
    public Track? SizeOverLife { get; private set; }

    [Authored]
    public Track? OpacityOverLife { get; private set; }

    /// <summary>Multiplies the particle's colour.</summary>
    [Authored]
    public Gradient? ColorOverLife { get; private set; }

    public void AfterLoad()
    {
        if (!(Duration > 0) || !(Math.Min(Life.Min, Life.Max) > 0))
            throw new FormatException("an effect's duration and life must be above 0");
        if (Bursts.Keys.Any(time => time < 0 || time >= Duration))
            throw new FormatException("every burst must come within the effect's duration");
        if (Colors.Count == 0)
            throw new FormatException("an effect needs a colour");
    }
}
