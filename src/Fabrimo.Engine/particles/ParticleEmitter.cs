namespace Fabrimo.Engine.Particles;

/// <summary>
/// Plays a <see cref="ParticleEffect"/> in the world, upwards from its object, in game time. Emitters on the objects
/// below it start and stop with it. Disabling it removes its particles.
/// </summary>
public sealed class ParticleEmitter : Renderer, IParticleHost
{
    private static readonly Material SeeThrough = new() { AssetName = nameof(SeeThrough), Blend = Blend.Transparent };
    private static readonly Material Glowing = new()
    {
        AssetName = nameof(Glowing),
        Shader = "unlit",
        Blend = Blend.Additive,
        DoubleSided = true,
    };

    private readonly ParticleCloud cloud;
    private bool wasSteppedByHand;

    public ParticleEmitter()
        : base(Material.Lit)
    {
        cloud = new ParticleCloud(this);
        CastsShadows = false;
    }

    [Authored]
    public ParticleEffect? Effect { get; set; }

    [Authored]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The meshes that an effect of the <see cref="EmitterShape.Surface"/> shape is emitted from.</summary>
    [Authored]
    public List<MeshRenderer> Surface { get; set; } = [];

    /// <summary>Particles a second: the effect's, until it is set.</summary>
    public float Rate
    {
        get => cloud.Rate ?? Effect?.Rate ?? 0;
        set => cloud.Rate = value;
    }

    /// <summary>If set, it takes the place of the effect's.</summary>
    public Gradient? ColorOverLife
    {
        get => cloud.ColorOverLife;
        set => cloud.ColorOverLife = value;
    }

    /// <summary>Whether it is emitting. Its last particles outlive this.</summary>
    public bool IsPlaying => cloud.IsEmitting;

    /// <summary>Seconds into the effect's present run.</summary>
    public float PlaybackTime => cloud.Time;

    public ReadOnlySpan<Particle> Particles => cloud.Particles;

    public override Bounds Bounds =>
        Particles.IsEmpty ? new Bounds(Transform.Position, Vector3.Zero) : cloud.Bounds.Transformed(ParticlesToWorld);

    bool IParticleHost.IsFlat => false;

    Matrix4x4 IParticleHost.BirthSpace => Follows ? Matrix4x4.Identity : Transform.LocalToWorld;

    private bool Follows => Effect is { Follow: true };

    private Matrix4x4 ParticlesToWorld => Follows ? Transform.LocalToWorld : Matrix4x4.Identity;

    /// <summary>Starts a run, with its bursts; a loop that is playing just goes on. An inactive emitter does not start.</summary>
    public void Play(bool withChildren = true)
    {
        using var family = Family(withChildren);
        foreach (var emitter in family.List)
        {
            if (!emitter.IsActiveAndEnabled)
                continue;
            emitter.cloud.Play();
            Hooks.SetResting(emitter, Hook.LateFrame, resting: false);
        }
    }

    /// <summary>Ends the emission and lets the particles live out their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        using var family = Family(withChildren);
        foreach (var emitter in family.List)
            emitter.cloud.Stop();
    }

    /// <summary>Whether it neither emits nor has a particle left.</summary>
    public bool IsFinished(bool withChildren = true)
    {
        if (!cloud.IsFinished)
            return false;
        using var family = Family(withChildren);
        foreach (var emitter in family.List)
        {
            if (!emitter.cloud.IsFinished)
                return false;
        }
        return true;
    }

    /// <summary>Plays on by hand, in place of this frame's own step.</summary>
    public void Step(float seconds, bool withChildren = true)
    {
        using var family = Family(withChildren);
        foreach (var emitter in family.List)
        {
            emitter.cloud.Step(seconds);
            emitter.wasSteppedByHand = true;
            Hooks.SetResting(emitter, Hook.LateFrame, resting: false);
        }
    }

    Vector3? IParticleHost.PickSurfacePoint()
    {
        var source = Surface.Count == 0 ? null : Surface[ParticleChance.Index(Surface.Count)];
        if (
            !source.IsAlive()
            || source.Mesh is not { Topology: MeshTopology.Triangles } mesh
            || mesh.Indices() is not { Count: >= 3 } indices
        )
            return null;

        var first = 3 * ParticleChance.Index(indices.Count / 3);
        var onEdge = Vector3.Lerp(
            mesh.Positions[indices[first + 1]],
            mesh.Positions[indices[first + 2]],
            ParticleChance.Next()
        );
        var local = Vector3.Lerp(mesh.Positions[indices[first]], onEdge, MathF.Sqrt(ParticleChance.Next()));
        var world = Vector3.Transform(local, source.Transform.LocalToWorld);
        return Follows ? Transform.InverseTransformPoint(world) : world;
    }

    protected internal override void Submit(DrawList list)
    {
        if (Effect is not { } effect)
            return;

        var isSolid = effect.Mesh is not null || effect.Look is ParticleLook.Puff or ParticleLook.Chip;
        var mesh = effect.Mesh ?? ParticleShapes.MeshOf(effect.Look);
        var (toWorld, camera) = (ParticlesToWorld, list.FacingCamera(Vector3.Zero));
        foreach (ref readonly var particle in Particles)
        {
            var material =
                effect.Glow ? Glowing
                : !isSolid ? Material.Overlay
                : particle.Color.A < 1 ? SeeThrough
                : Material ?? Material.Lit;
            var turn = isSolid
                ? Matrix4x4.CreateFromAxisAngle(particle.SpinAxis, particle.Angle)
                : Matrix4x4.CreateRotationZ(
                    effect.Look == ParticleLook.Spark ? Heading(particle, toWorld, camera) : particle.Angle
                ) * camera;
            var place = (Matrix4x4.CreateScale(particle.Size) * turn) with
            {
                Translation = Vector3.Transform(particle.Position, toWorld),
            };
            list.Add(mesh, Mesh.Whole, material, place, particle.Color);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            cloud.Play();
    }

    // Late, so that what an animation event starts shows in the same frame, from where its part now stands. A factory
    // holds a thousand emitters and more, most of them finished: one rests until it is played or stepped by hand.
    protected override void OnLateFrame()
    {
        if (!wasSteppedByHand)
            cloud.Step(Time.Delta);
        wasSteppedByHand = false;
        if (cloud.IsFinished)
            Hooks.SetResting(this, Hook.LateFrame, resting: true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        cloud.Clear();
    }

    /// <summary>The turn in the picture that points a spark's tip along its flight.</summary>
    private static float Heading(in Particle particle, in Matrix4x4 toWorld, in Matrix4x4 camera)
    {
        var flight = Vector3.TransformNormal(particle.Velocity, toWorld);
        return MathF.Atan2(-Vector3.Dot(flight, camera.X.AsVector3()), Vector3.Dot(flight, camera.Y.AsVector3()));
    }

    // Effects that have ended are asked every frame whether they are finished: a borrowed list serves.
    private Scratch<ParticleEmitter> Family(bool withChildren)
    {
        var family = Scratch<ParticleEmitter>.Take();
        if (withChildren)
            GetComponentsInChildren(into: family.List);
        else
            family.List.Add(this);
        return family;
    }
}
