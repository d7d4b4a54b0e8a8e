/*
 * Applies a signal's value to something on the canvas. Update01 remembers each new value and calls
 * OnUpdate01, where a subclass turns it into an alpha, a colour, a position, an angle or a scale.
 * Alpha, colour and position hold the value between 0 and 1; rotation and scale take it as it
 * comes, so a signal can drive them past their authored ends.
 */
namespace Fabrimo.Game.UI;

/// <summary>Turns a signal's number into a look of something on the canvas.</summary>
public abstract class QVUIAnimationTransformer : Component
{
    protected float currentValue;

    public float CurrentValue => currentValue;

    /// <summary>A value already applied is not applied again.</summary>
    public void Update01(float value01)
    {
        // The tolerance is a millionth of the larger magnitude, with a tiny floor so that two
        // zeros still count as equal. As currentValue starts at 0, a first value of 0 applies
        // nothing and the look stays as authored.
        float tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(value01), MathF.Abs(currentValue)), 8 * float.Epsilon);
        if (MathF.Abs(value01 - currentValue) < tolerance)
            return;
        currentValue = value01;
        OnUpdate01(value01);
    }

    protected abstract void OnUpdate01(float value01);

    protected static float Clamp01(float value) => Math.Clamp(value, 0, 1);
}

public sealed class QVUICanvasGroupTransformer : QVUIAnimationTransformer
{
    [Authored]
    public CanvasGroup group = null!;

    [Authored]
    private float alpha0;

    [Authored]
    public float alpha1 = 1;

    protected override void OnUpdate01(float value01) => group.Alpha = alpha0 + Clamp01(value01) * (alpha1 - alpha0);
}

public sealed class QVUIGraphicTransformer : QVUIAnimationTransformer
{
    [Authored]
    public Graphic? graphic;

    /// <summary>Takes the first colour from the graphic as it was made.</summary>
    [Authored]
    private bool grabColor0OnAwake;

    /// <summary>Makes the second colour a tint of the first.</summary>
    [Authored]
    private bool multiplyColor;

    [Authored]
    private Color color0 = Color.White;

    [Authored]
    public Color color1 = Color.White;

    protected override void OnCreate()
    {
        // The first colour must be taken before the tint is worked out, or the second would be
        // tinted by the authored colour instead.
        if (grabColor0OnAwake && graphic is not null)
            color0 = graphic.Color;
        if (multiplyColor)
            color1 *= color0;
    }

    protected override void OnUpdate01(float value01)
    {
        if (graphic.IsAlive())
            graphic.Color = color0 + (color1 - color0) * Clamp01(value01);
    }
}

public sealed class QVUIPositionTransformer : QVUIAnimationTransformer
{
    [Authored]
    public RectTransform target = null!;

    [Authored]
    private Vector2 pos0;

    [Authored]
    private Vector2 pos1;

    protected override void OnUpdate01(float value01) =>
        target.AnchoredPosition = pos0 + Clamp01(value01) * (pos1 - pos0);
}

public sealed class QVUIRotationTransformer : QVUIAnimationTransformer
{
    [Authored]
    public Transform? target;

    [Authored]
    private float range = 0.5f;

    [Authored]
    private float offset;

    protected override void OnUpdate01(float value01)
    {
        // Here range is the angle at 1, not a distance: with offset 10 and range 30, a value of
        // 0.5 gives 20.
        if (target.IsAlive())
            target.LocalRotation = Rotations.AngleAxis(offset + (range - offset) * value01, Vector3.UnitZ);
    }
}

public sealed class QVUIScaleTransformer : QVUIAnimationTransformer
{
    [Authored]
    public Transform? target;

    [Authored]
    public float rangeX = 0.5f;

    [Authored]
    public float rangeY = 0.5f;

    [Authored]
    private float offset;

    protected override void OnUpdate01(float value01)
    {
        // Here the ranges are added on top of the offset and the normal size of 1: with offset 0
        // and range 0.5, a value of 1 gives a scale of 1.5.
        if (target.IsAlive())
            target.LocalScale = new Vector3(offset + rangeX * value01 + 1, offset + rangeY * value01 + 1, 1);
    }
}
