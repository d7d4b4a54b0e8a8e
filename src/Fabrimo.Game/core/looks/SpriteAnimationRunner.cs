/*
 * Plays SpriteAnimation assets on an image, a sprite renderer or both, as a component or as an
 * action inside an effect. Both players add to a time in seconds while running, ask the asset
 * whether it has finished and otherwise show the frame for that time. SpriteAnimationRunner reads
 * the clock itself and may go on to an idle animation, while SpriteAnimationEffectAction is handed
 * its steps and reports its end through Completed. SpriteTargets does the writing for both and
 * skips a target that is missing or destroyed.
 */
namespace Fabrimo.Game.Core;

/// <summary>Plays a sprite animation on the image or the sprite renderer of its object.</summary>
public sealed class SpriteAnimationRunner : VantelBehaviour
{
    [Authored]
    private SpriteAnimation? animation;

    [Authored]
    private bool disableOnComplete = true;

    /// <summary>When 1 or more, the most frames that one update may move on, so that a stall skips nothing.</summary>
    [Authored]
    private int limitStep;

    [Authored]
    private AnimatorUpdateMode updateMode = AnimatorUpdateMode.UnscaledTime;

    [Authored]
    private bool autoStart;

    [Authored]
    private Image? imageContent;

    [Authored]
    private SpriteRenderer? rendererContent;

    private float time;
    private bool running;

    public delegate void OnAnimationStoppedDelegate();

    /// <summary>Played after every end, its own included.</summary>
    [Authored]
    public SpriteAnimation? IdleAnimation { get; set; }

    public OnAnimationStoppedDelegate? OnAnimationStopped { get; set; }

    /// <summary>A different animation takes the place of the old, without starting it.</summary>
    public SpriteAnimation? Animation
    {
        get => animation;
        set
        {
            // The time is kept, so a swap while running goes on at the same second of the new
            // animation, not at its first frame.
            if (value != animation)
                animation = value;
        }
    }

    public Image? ImageContent
    {
        get
        {
            // A caller may ask before Initialize has looked the image up, so that is made sure of
            // first.
            AssureInitialized();
            return imageContent;
        }
    }

    public bool Running => running;

    public float Time => time;

    protected override void Initialize()
    {
        // An authored target wins; only an empty one is looked for on this object.
        imageContent ??= GetComponent<Image>();
        rendererContent ??= GetComponent<SpriteRenderer>();
    }

    protected override void SimpleStart()
    {
        if (autoStart)
            StartAnimation();
        else
            ShowRenderers(false);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!running)
            return;
        // Engine.Time is spelled out because plain Time is this class's own property.
        float step = updateMode == AnimatorUpdateMode.UnscaledTime ? Engine.Time.UnscaledDelta : Engine.Time.Delta;
        // With limitStep 2 at 24 fps a step is at most 0.083 seconds, so a stall of half a second
        // moves two frames, not twelve.
        if (limitStep >= 1 && animation is not null)
            step = MathF.Min(step, (float)limitStep / animation.fps);
        time += step;
        if (animation is null || animation.HasAnimationFinished(time))
            StopAnimation();
        else
            ShowFrame();
    }

    public void StartAnimation()
    {
        time = 0;
        running = true;
        ShowRenderers(true);
        Enabled = true;
        ShowFrame();
    }

    public void StopAnimation()
    {
        time = 0;
        running = false;
        // Listeners run with running already false but before the hiding and the idle animation,
        // so an IdleAnimation set by one is used in this same stop.
        OnAnimationStopped?.Invoke();
        if (disableOnComplete)
        {
            ShowRenderers(false);
            Enabled = false;
        }
        if (IdleAnimation is not null)
        {
            // This replaces the played animation, so Animation returns the idle one from here on.
            // StartAnimation then shows and enables again what was just switched off.
            animation = IdleAnimation;
            StartAnimation();
        }
    }

    private void ShowFrame() => SpriteTargets.Show(animation?.GetSprite(time), imageContent, rendererContent);

    private void ShowRenderers(bool shown) => SpriteTargets.Enable(shown, imageContent, rendererContent);
}

/// <summary>A sprite animation as one action of a tween effect.</summary>
public sealed class SpriteAnimationEffectAction : IEffectAction
{
    [Authored]
    public SpriteAnimation? animation;

    [Authored]
    private bool disableOnComplete = true;

    [Authored, ExposeTweenParameter]
    public Image? imageContent;

    [Authored, ExposeTweenParameter]
    private SpriteRenderer? rendererContent;

    private bool running;
    private float time;

    // Ending rewinds the time, so the end is remembered apart, or the effect around it would never complete.
    private bool finished;

    public bool Continuous => animation is { loop: true };

    /// <summary>
    /// With 12 frames at 24 fps Duration is 0.5, so this turns true just past 0.5 seconds, while
    /// HasAnimationFinished waits for index 13, at about 0.54.
    /// </summary>
    public bool Completed => finished || time > Duration;

    public float Duration => animation?.Duration ?? 0;

    public bool Running => running;

    public void Initialize()
    {
        running = finished = false;
        ShowRenderers(false);
    }

    public void EffectStart() { }

    public void ActionStart()
    {
        time = 0;
        running = true;
        finished = false;
        ShowRenderers(true);
        ShowFrame();
    }

    public void Update(float timeStep)
    {
        if (!running)
            return;
        time += timeStep;
        if (animation is null || animation.HasAnimationFinished(time))
            StopAnimation();
        else
            ShowFrame();
    }

    public void StopAnimation()
    {
        time = 0;
        running = false;
        finished = true;
        if (disableOnComplete)
            ShowRenderers(false);
    }

    public void SetResetPoint() { }

    public void Reset() => ShowRenderers(false);

    /// <summary>
    /// The copy is shallow: a clone has its own time and flags but draws on the same image and
    /// renderer until those are set anew.
    /// </summary>
    public IEffectAction Clone() => (IEffectAction)MemberwiseClone();

    private void ShowFrame() => SpriteTargets.Show(animation?.GetSprite(time), imageContent, rendererContent);

    private void ShowRenderers(bool shown) => SpriteTargets.Enable(shown, imageContent, rendererContent);
}

/// <summary>Where a sprite animation shows: an image on the canvas, a sprite in the world, or both.</summary>
internal static class SpriteTargets
{
    public static void Show(Sprite? sprite, Image? image, SpriteRenderer? renderer)
    {
        // Without a sprite the last picture stays up; hiding is left to Enable.
        if (sprite is null)
            return;
        if (image.IsAlive())
            image.Sprite = sprite;
        if (renderer.IsAlive())
            (renderer.Texture, renderer.Region) = (sprite.Texture, sprite.Region);
    }

    public static void Enable(bool shown, Image? image, SpriteRenderer? renderer)
    {
        if (image.IsAlive())
            image.Enabled = shown;
        if (renderer.IsAlive())
            renderer.Enabled = shown;
    }
}
