/*
 * Keeps one authored object for each kind of action and picks among them by the name in current.
 * GetCurrent looks the name up on each call, while CurrentCached does so once and remembers the
 * answer. TweenEffect reads CurrentCached both for an anchor's duration and for the object that it
 * clones, so the objects here serve as templates. A name that matches no case gives null, and
 * CreateInstance then leaves that event out.
 */
namespace Fabrimo.Game.Core;

/// <summary>The designer's choice of the action that an effect event starts, by name.</summary>
public sealed class AnyAction
{
    [Authored]
    public string current = "";

    [Authored]
    public UniformScaleAction uniformScale = new();

    [Authored]
    public TranslateVector3Action translateVector3 = new();

    [Authored]
    public CanvasGroupAlphaAction canvasGroupAlpha = new();

    [Authored]
    private GraphicAlphaAction graphicAlpha = new();

    [Authored]
    public SpriteAnimationEffectAction spriteAnimation = new();

    [Authored]
    private RotateAction rotate = new();

    [Authored]
    private ContinuousRotateAction continuousRotate = new();

    [Authored]
    private ColorLerpAction colorLerp = new();

    [Authored]
    public EventAction eventAction = new();

    [Authored]
    private ParticleSystemAction particleSystem = new();

    [Authored]
    private ObjectSetActiveAction objectSetActive = new();

    [Authored]
    private PlayOneshotSoundAction playSound = new();

    private IEffectAction? currentCached;
    /// <summary>
    /// Set apart from currentCached because null is a valid answer: an unmatched name is looked up
    /// just once too.
    /// </summary>
    private bool chosen;

    public IEffectAction defaultActive => uniformScale;

    public IEffectAction? CurrentCached
    {
        get
        {
            // A later change of current shows in GetCurrent but no longer here.
            if (!chosen)
                (currentCached, chosen) = (GetCurrent(), true);
            return currentCached;
        }
    }

    public IEffectAction? GetCurrent() =>
        current switch
        {
            "uniformScale" => uniformScale,
            "translateVector3" => translateVector3,
            "canvasGroupAlpha" => canvasGroupAlpha,
            "graphicAlpha" => graphicAlpha,
            "spriteAnimation" => spriteAnimation,
            "rotate" => rotate,
            "continuousRotate" => continuousRotate,
            "colorLerp" => colorLerp,
            "eventAction" => eventAction,
            "particleSystem" => particleSystem,
            "objectSetActive" => objectSetActive,
            "playSound" => playSound,
            _ => null,
        };
}
