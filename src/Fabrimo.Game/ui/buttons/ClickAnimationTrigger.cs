using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>Plays its animation's "Trigger" on every press, and shows the hand pointer over it.</summary>
public sealed class ClickAnimationTrigger : Core.VantelBehaviour, IHandlesPointerDown
{
    private Animator? triggerAnimator;

    public void OnPointerDown(PointerEvent pointer) => triggerAnimator?.SetTrigger("Trigger");

    protected override void Initialize()
    {
        base.Initialize();
        triggerAnimator = GetComponent<Animator>();
        SceneObject.AddComponent(new HoverCursor { BaseStyle = MousePointerStyle.ButtonHover });
    }
}
