using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// An odd sight about the factory: a pair of boots in a hedge, a hammock that snores. A click on any of them starts
/// the joke, and they all shrink away.
/// </summary>
public sealed partial class LazyPeteStepOne : VantelBehaviour, IHandlesPointerClick
{
    [Authored]
    private List<SceneObject> objectsToHide = [];

    /// <summary>Runs from 1 to 0 over the scale of what it hides.</summary>
    [Authored]
    private TweenRunner hideAnimation = new();

    [Authored]
    private VantelAudioEvent? clickSound;

    private readonly Dictionary<SceneObject, Vector3> scales = [];
    private bool hidden;

    public event Action? OnClicked;

    public bool IsHidden => hidden;

    protected override void Initialize()
    {
        foreach (var shown in objectsToHide)
            scales[shown] = shown.Transform.LocalScale;
        hideAnimation.Initialize(this, Shrink, 1);
    }

    public void OnPointerClick(Engine.Input.PointerEvent pointer)
    {
        if (hidden || OnClicked is null)
            return;
        clickSound?.PlayOnPosition(Transform.Position);
        OnClicked.Invoke();
    }

    /// <summary>Shrinks the objects away, or takes them at once without a tween.</summary>
    public void Hide()
    {
        AssureInitialized();
        if (hidden)
            return;
        hidden = true;
        if (!hideAnimation.IsValid)
        {
            HideImmediate();
            return;
        }
        hideAnimation.Run(0, HideImmediate);
    }

    public void HideImmediate()
    {
        hidden = true;
        foreach (var shown in objectsToHide)
        {
            if (shown.IsAlive())
                shown.SetActive(false);
        }
    }

    private void Shrink(float value)
    {
        foreach (var (shown, scale) in scales)
        {
            if (shown.IsAlive())
                shown.Transform.LocalScale = scale * Math.Max(value, 0.001f);
        }
    }
}
