using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>The run's keeper of shared interface colours and sprites, which places every world-anchored element once a frame.</summary>
[Serves(ManagerScope.RunWide, 220)]
public sealed class StaticUiManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    [Authored]
    public Color PositiveGreen = Color.Parse("#3E9B5B");

    [Authored]
    public Color NegativeRed = Color.Parse("#D6503F");

    [Authored]
    public Sprite? StuckWorkerSprite;

    [Authored]
    public Sprite? WorkerFailedConstructionSprite;

    // The template library's shared tweens and warning sign (see LibraryLooks), which products and rooms show.
    [Authored]
    internal TweenRunner? productAppearTween;

    [Authored]
    internal TweenRunner? productDisappearTween;

    [Authored]
    internal TweenRunner? productAttachAppearTween;

    [Authored]
    internal TweenRunner? productAttachDisappearTween;

    [Authored]
    internal ErrorIcon? warningSymbol;

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate() => FollowGameObject.UpdateSystem();
}
