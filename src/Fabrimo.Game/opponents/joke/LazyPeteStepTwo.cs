using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>Pete asleep where nobody looks: a click wakes him, and he joins the staff.</summary>
public sealed partial class LazyPeteStepTwo : VantelBehaviour, IHandlesPointerClick
{
    [Authored]
    private Animator? animator;

    /// <summary>The state that the animator plays as he is placed.</summary>
    [Authored]
    private string animationStateName = "";

    /// <summary>Runs from 1 to 0 over his scale, and he is gone at its end.</summary>
    [Authored]
    private TweenRunner hideAnimation = new();

    [Authored]
    private VantelAudioEvent? clickSound;

    private Vector3 scale = Vector3.One;
    private bool hiding;

    public event Action? OnClicked;

    public bool IsHiding => hiding;

    protected override void Initialize()
    {
        if (animator is not null && animationStateName.Length > 0)
            animator.Play(animationStateName);
        scale = Transform.LocalScale;
        hideAnimation.Initialize(this, value => Transform.LocalScale = scale * Math.Max(value, 0.001f), 1);
    }

    public void OnPointerClick(Engine.Input.PointerEvent pointer)
    {
        if (hiding || OnClicked is null)
            return;
        clickSound?.PlayOnPosition(Transform.Position);
        OnClicked.Invoke();
    }

    public void Hide()
    {
        AssureInitialized();
        if (hiding)
            return;
        hiding = true;
        if (hideAnimation.IsValid)
            hideAnimation.Run(0, Destroy);
        else
            Destroy();
    }

    public void Destroy() => SceneObject.Destroy();
}
