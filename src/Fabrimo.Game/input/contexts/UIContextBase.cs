using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Input;

/// <summary>What the small contexts that keep one piece of the interface in charge share: they ignore the rest.</summary>
public abstract class UIContextBase : IInputContext
{
    public abstract string contextName { get; }

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    public virtual void InputStackUpdated() { }

    public virtual void OnUpdate() { }

    public virtual void OnMouseDown(PointerEvent eventData) { }

    public virtual void OnMouseUp(PointerEvent eventData) { }

    public virtual void OnMouseMove(PointerEvent eventData) { }

    public virtual void OnMouseScroll(PointerEvent eventData) { }

    public virtual void OnKeyDown(KeyEventData eventData) { }

    public virtual void OnKeyUp(KeyEventData eventData) { }

    public virtual void OnBecameTopOfStack() { }

    /// <summary>Whether the pressed object is one of these, or below one of them.</summary>
    public static bool IsOnOrBelow(SceneObject? pressed, IEnumerable<Transform?> targets)
    {
        if (pressed is null || !pressed.IsAlive())
            return false;
        foreach (var target in targets)
        {
            if (target is null)
                continue;
            for (var at = pressed.Transform; at is not null; at = at.Parent)
            {
                if (at == target)
                    return true;
            }
        }
        return false;
    }
}
