using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// A television on the workshop's wall. While the joke runs it turns, through a burst of static, from its own channel
/// to a man asleep; a click on it then orders the truck that brings him.
/// </summary>
public sealed partial class LazyPeteTelevision : VantelBehaviour, IHandlesPointerClick
{
    [Authored]
    private SpriteAnimation? lazyPeteAnimation;

    [Authored]
    private SpriteAnimation? intermediateAnimation;

    [Authored]
    private SpriteAnimation? originalAnimation;

    [Authored]
    private SpriteAnimationRunner? animationRunner;

    /// <summary>Seconds of real time that the static lasts.</summary>
    [Authored]
    private float intermediateAnimationTime = 5;

    /// <summary>Runs from 0 to 1 and back over a little jolt of the set.</summary>
    [Authored]
    private TweenRunner clickAnimation = new();

    [Authored]
    private VantelAudioEvent? clickSound;

    private bool isEnabled;
    private CallbackTimer? intermediateTimer;
    private Vector3 restScale = Vector3.One;

    public event Action? OnClicked;

    public bool IsEnabled => isEnabled;

    public SpriteAnimation? Showing => animationRunner?.Animation;

    public SpriteAnimation? LazyPeteAnimation => lazyPeteAnimation;

    public SpriteAnimation? IntermediateAnimation => intermediateAnimation;

    public SpriteAnimation? OriginalAnimation => originalAnimation;

    protected override void Initialize()
    {
        if (animationRunner?.Animation is { } channel)
            originalAnimation = channel;
        restScale = Transform.LocalScale;
        clickAnimation.Initialize(this, Jolt, 0);
    }

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        if (Level.TryGet<JokeManager>(out var joke))
            joke.LazyPete.AddTelevision(this);
    }

    // A level being taken down has no joke left to leave.
    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        if (Level.Stands && Level.TryGet<JokeManager>(out var joke))
            joke.LazyPete.RemoveTelevision(this);
    }

    protected override void OnDestroying()
    {
        intermediateTimer?.Cancel();
        base.OnDestroying();
    }

    public void OnPointerClick(Engine.Input.PointerEvent pointer)
    {
        if (!isEnabled || OnClicked is null)
            return;
        clickSound?.PlayOnPosition(Transform.Position);
        if (clickAnimation.IsValid)
            clickAnimation.Run(1, () => clickAnimation.Run(0));
        OnClicked.Invoke();
    }

    public void EnableLazyPete()
    {
        isEnabled = true;
        // A set caught between pictures keeps the channel it came from.
        if (Showing is { } current && current != intermediateAnimation && current != lazyPeteAnimation)
            originalAnimation = current;
        SetIntermediateAnimation();
        ResetTimer(SetLazyPeteAnimation);
    }

    public void DisableLazyPete()
    {
        isEnabled = false;
        SetIntermediateAnimation();
        ResetTimer(SetOriginalAnimation);
    }

    public void ResetTimer(CallbackTimer.CallbackDelegate callback)
    {
        intermediateTimer?.Cancel();
        intermediateTimer = CallbackTimer.Start(intermediateAnimationTime, scaledTime: false, callback, this);
    }

    public void SetOriginalAnimation() => Show(originalAnimation);

    public void SetLazyPeteAnimation() => Show(lazyPeteAnimation);

    private void SetIntermediateAnimation() => Show(intermediateAnimation);

    private void Show(SpriteAnimation? animation)
    {
        if (animationRunner is null || animation is null)
            return;
        animationRunner.Animation = animation;
        animationRunner.StartAnimation();
    }

    private void Jolt(float value) => Transform.LocalScale = restScale * (1 + 0.06f * value);
}
