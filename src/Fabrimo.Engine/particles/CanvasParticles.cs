/*
 * Joins a ParticleCloud, which owns the particles and moves them, to the canvas, which paints
 * them. The cloud reads the effect, the flat space and the surface points back through
 * IParticleHost. Each late frame steps the cloud, Paint only reads the result, and disabling
 * empties it.
 */
using SkiaSharp;

namespace Fabrimo.Engine.Particles;

/// <summary>Plays a <see cref="ParticleEffect"/> on the canvas, upwards from its pivot, in canvas units and real time.</summary>
public sealed class CanvasParticles : Graphic, IParticleHost
{
    /// <summary>
    /// Built once and shared by all instances. Paint indexes it by the enum's number, so the looks
    /// must count up from 0 without gaps.
    /// </summary>
    private static readonly SKPath[] Outlines = Array.ConvertAll(Enum.GetValues<ParticleLook>(), PathOf);

    private readonly ParticleCloud cloud;

    public CanvasParticles()
    {
        cloud = new ParticleCloud(this);
        CatchesPointer = false;
    }

    [Authored]
    public ParticleEffect? Effect { get; set; }

    [Authored]
    public bool PlayOnEnable { get; set; }

    /// <inheritdoc cref="ParticleEmitter.IsPlaying"/>
    public bool IsPlaying => cloud.IsEmitting;

    /// <summary>Whether it neither emits nor has a particle left.</summary>
    public bool IsFinished => cloud.IsFinished;

    public ReadOnlySpan<Particle> Particles => cloud.Particles;

    public override Rect DrawnRect
    {
        get
        {
            var box = cloud.Bounds;
            return new Rect(box.Min.X, box.Min.Y, box.Size.X, box.Size.Y);
        }
    }

    protected internal override bool SnapsToPixels => false;

    bool IParticleHost.IsFlat => true;

    /// <summary>
    /// Particles live in the graphic's own space, so those already in flight move along with it.
    /// </summary>
    Matrix4x4 IParticleHost.BirthSpace => Matrix4x4.Identity;

    /// <inheritdoc cref="ParticleEmitter.Play"/>
    public void Play()
    {
        // Ignored while inactive, so no run begins before the graphic can be stepped.
        if (IsActiveAndEnabled)
            cloud.Play();
    }

    /// <inheritdoc cref="ParticleEmitter.Stop"/>
    public void Stop() => cloud.Stop();

    Vector3? IParticleHost.PickSurfacePoint()
    {
        var area = RectTransform.Rect;
        return new Vector3(area.Min + area.Size * new Vector2(ParticleChance.Next(), ParticleChance.Next()), 0);
    }

    protected internal override void Paint(Painter painter)
    {
        if (Effect is not { } effect)
            return;

        var canvas = painter.Canvas;
        foreach (ref readonly var particle in Particles)
        {
            var paint = painter.Fill(particle.Color * Color);
            if (effect.Glow)
                paint.BlendMode = SKBlendMode.Plus;

            // Save and Restore keep one particle's transform from piling onto the next. The
            // outline is scaled first, then turned, then moved, the reverse of the calls.
            canvas.Save();
            canvas.Translate(painter.FromLocal(particle.Position.AsVector2()));
            // A spark points along its flight. With x before y, Atan2 measures clockwise from up:
            // velocity (1, 0) gives a quarter turn to the right.
            canvas.RotateRadians(
                effect.Look == ParticleLook.Spark
                    ? MathF.Atan2(particle.Velocity.X, particle.Velocity.Y)
                    : particle.Angle
            );
            // The minus flips the outline, since y grows downwards on the Skia canvas but upwards
            // in the particles' space.
            canvas.Scale(particle.Size, -particle.Size);
            canvas.DrawPath(Outlines[(int)effect.Look], paint);
            canvas.Restore();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            cloud.Play();
    }

    /// <summary>
    /// Unscaled time keeps the particles moving at real speed when game time is slowed or paused.
    /// </summary>
    protected override void OnLateFrame() => cloud.Step(Time.UnscaledDelta);

    protected override void OnDisable()
    {
        base.OnDisable();
        cloud.Clear();
    }

    private static SKPath PathOf(ParticleLook look)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(
            Array.ConvertAll(ParticleShapes.OutlineOf(look, roundCorners: 24), corner => new SKPoint(
                corner.X,
                corner.Y
            )),
            close: true
        );
        return builder.Detach();
    }
}
