/*
 * Turns the number that BaseTweenAction.Update steps along a curve into a change of scale,
 * position, alpha, colour or rotation. In a run, SetResetPoint comes first, then EffectStart,
 * ActionStart, an Update for each frame, and Reset if the effect puts things back. SetResetPoint
 * has to precede EffectStart, which may already write to the target. Actions with an optional
 * start value call ReadStartValue at ActionStart when none was authored. A target that is not
 * alive is passed over, so the tween still runs its time without it.
 */
namespace Fabrimo.Game.Core;

/// <summary>Scales its target alike on every axis.</summary>
public sealed class UniformScaleAction : AdvancedTweenAction
{
    [Authored, ExposeTweenParameter]
    public Transform? target;

    public Vector3 localScaleResetPoint;

    protected override void TweenUpdate(float v, float timeStep)
    {
        if (target.IsAlive())
            target.LocalScale = new Vector3(v);
    }

    /// <summary>
    /// X speaks for all three axes: a target at (2, 1, 1) starts from 2, and TweenUpdate then gives
    /// every axis the same value.
    /// </summary>
    protected override float ReadStartValue() => target.IsAlive() ? target.LocalScale.X : 0;

    public override void SetResetPoint() => localScaleResetPoint = target.IsAlive() ? target.LocalScale : Vector3.One;

    public override void Reset()
    {
        if (target.IsAlive())
            target.LocalScale = localScaleResetPoint;
    }
}

/// <summary>Moves its target by a share of a translation, the value being that share.</summary>
public sealed class TranslateVector3Action : BaseTweenAction
{
    [Authored, ExposeTweenParameter]
    public Transform? target;

    [Authored]
    public Vector3 translation;

    /// <summary>
    /// The share of the translation already added to the target in this run.
    /// </summary>
    public float last;

    public Vector3 localPositionResetPoint;

    public override void Initialize()
    {
        base.Initialize();
        last = 0;
    }

    // Each run moves from where its target stands: without this a second run would first jump back a whole step.
    public override void EffectStart()
    {
        // Has to come before the base call, which runs Update(0) and so reaches TweenUpdate at
        // once.
        last = 0;
        base.EffectStart();
    }

    protected override void TweenUpdate(float v, float timeStep)
    {
        if (!target.IsAlive())
            return;
        // Adds only what is new since the last step, so that movement from elsewhere is kept. With
        // a translation of (10, 0, 0), values of 0.25 and then 0.6 add 2.5 and 3.5, which makes 6
        // in all. A falling value gives a negative difference and moves the target back.
        target.LocalPosition += translation * (v - last);
        last = v;
    }

    public override void SetResetPoint() =>
        localPositionResetPoint = target.IsAlive() ? target.LocalPosition : Vector3.Zero;

    public override void Reset()
    {
        if (target.IsAlive())
            target.LocalPosition = localPositionResetPoint;
    }
}

/// <summary>Fades its target, and puts its alpha back on reset.</summary>
public abstract class AlphaTweenAction<T> : AdvancedTweenAction
    where T : EngineObject
{
    [Authored, ExposeTweenParameter]
    public T? target;

    public float resetAlpha = 1;

    /// <summary>
    /// Subclasses say only where the alpha is kept; fading, recording and resetting are shared
    /// here.
    /// </summary>
    protected abstract float AlphaOf(T target);

    protected abstract void SetAlpha(T target, float alpha);

    protected override void TweenUpdate(float v, float timeStep)
    {
        if (target.IsAlive())
            SetAlpha(target, v);
    }

    protected override float ReadStartValue() => target.IsAlive() ? AlphaOf(target) : 1;

    public override void SetResetPoint() => resetAlpha = target.IsAlive() ? AlphaOf(target) : 1;

    public override void Reset()
    {
        if (target.IsAlive())
            SetAlpha(target, resetAlpha);
    }
}

/// <summary>Fades a canvas group.</summary>
public sealed class CanvasGroupAlphaAction : AlphaTweenAction<CanvasGroup>
{
    protected override float AlphaOf(CanvasGroup target) => target.Alpha;

    protected override void SetAlpha(CanvasGroup target, float alpha) => target.Alpha = alpha;
}

/// <summary>Fades one graphic, keeping its colour.</summary>
public sealed class GraphicAlphaAction : AlphaTweenAction<Graphic>
{
    protected override float AlphaOf(Graphic target) => target.Color.A;

    protected override void SetAlpha(Graphic target, float alpha)
    {
        // Reads the colour afresh at each step, so a change of hue made during the fade survives.
        target.Color = target.Color.WithAlpha(alpha);
    }
}

/// <summary>Blends an image from one colour to another.</summary>
public sealed class ColorLerpAction : AdvancedTweenAction
{
    [Authored, ExposeTweenParameter]
    public Image? target;

    [Authored]
    private Color startColor = Color.White;

    [Authored]
    private Color endColor = Color.White;

    public Color resetColor = Color.White;

    protected override void TweenUpdate(float v, float timeStep)
    {
        if (!target.IsAlive())
            return;
        // The clamp holds a curve that overshoots within the two colours: at 1.2 the image shows
        // endColor, not something beyond it.
        target.Color = startColor + (endColor - startColor) * Math.Clamp(v, 0, 1);
    }

    /// <summary>
    /// The value is a share of the blend, so without an authored start value it begins at
    /// startColor, whatever colour the image has by then.
    /// </summary>
    protected override float ReadStartValue() => 0;

    public override void SetResetPoint()
    {
        if (target.IsAlive())
            resetColor = target.Color;
    }

    public override void Reset()
    {
        if (target.IsAlive())
            target.Color = resetColor;
    }
}

/// <summary>Turns its target to an angle, in degrees about an axis, from where it stood at the start.</summary>
public sealed class RotateAction : AdvancedTweenAction
{
    [Authored, ExposeTweenParameter]
    private Transform? rotateTarget;

    [Authored]
    private Vector3 axis = Vector3.UnitZ;

    public Quaternion resetRotation = Quaternion.Identity;

    protected override void TweenUpdate(float v, float timeStep)
    {
        // The angle counts from resetRotation and does not add up: values of 30 and then 45 leave
        // the target at 45 degrees, not 75. This is why SetResetPoint is needed even when the
        // effect never resets.
        if (rotateTarget.IsAlive())
            rotateTarget.LocalRotation = resetRotation * Rotations.AngleAxis(v, axis);
    }

    protected override float ReadStartValue() => 0;

    public override void SetResetPoint() =>
        resetRotation = rotateTarget.IsAlive() ? rotateTarget.LocalRotation : Quaternion.Identity;

    public override void Reset()
    {
        if (rotateTarget.IsAlive())
            rotateTarget.LocalRotation = resetRotation;
    }
}

/// <summary>
/// Self is the zero value, and so the default where relativeTo is not authored.
/// </summary>
public enum RotationSpace
{
    Self,
    World,
}

/// <summary>Spins its target, the value being a speed in degrees a second.</summary>
public sealed class ContinuousRotateAction : AdvancedTweenAction
{
    [Authored, ExposeTweenParameter]
    private Transform? rotateTarget;

    [Authored]
    private Vector3 axis = Vector3.UnitZ;

    [Authored]
    private RotationSpace relativeTo;

    public Quaternion resetRotation = Quaternion.Identity;

    /// <summary>
    /// Without loop or loopPingPong the spin ends with the tween, since the effect's instance stops
    /// updating a completed action.
    /// </summary>
    protected override void TweenUpdate(float v, float timeStep)
    {
        if (!rotateTarget.IsAlive())
            return;
        // Scaling by the step keeps the speed independent of the frame rate: 90 degrees a second
        // over 0.1 seconds turns 9 degrees. The Update(0) at the effect's start turns nothing.
        var turn = Rotations.AngleAxis(v * timeStep, axis);
        rotateTarget.LocalRotation =
            relativeTo == RotationSpace.Self
                ? rotateTarget.LocalRotation * turn
                : WorldTurn(rotateTarget, turn) * rotateTarget.LocalRotation;
    }

    /// <summary>
    /// Without an authored start value the spin begins at rest and gathers speed towards endValue.
    /// </summary>
    protected override float ReadStartValue() => 0;

    public override void SetResetPoint() =>
        resetRotation = rotateTarget.IsAlive() ? rotateTarget.LocalRotation : Quaternion.Identity;

    public override void Reset()
    {
        if (rotateTarget.IsAlive())
            rotateTarget.LocalRotation = resetRotation;
    }

    // A turn about a world axis, said in the parent's space.
    private static Quaternion WorldTurn(Transform target, Quaternion turn)
    {
        var parent = target.Parent?.Rotation ?? Quaternion.Identity;
        // The world rotation is parent * local. Putting this result before the local rotation
        // gives parent * inverse(parent) * turn * parent * local, which is turn * (parent *
        // local): the turn applied in world space. Without a parent the turn comes out unchanged.
        return Quaternion.Inverse(parent) * turn * parent;
    }
}
