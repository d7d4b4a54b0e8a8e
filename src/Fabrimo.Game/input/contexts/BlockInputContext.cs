/*
 * Marks each key, button, move and wheel event that reaches it on the input stack as used, so that
 * contexts below do not act on it.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Input;

/// <summary>Swallows every key, button and wheel event while it is stacked; two-finger gestures pass it.</summary>
public sealed class BlockInputContext : IInputContext
{
    public string contextName => "Block Input Context";

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    public void OnKeyDown(KeyEventData eventData) => eventData.Use();

    public void OnKeyUp(KeyEventData eventData) => eventData.Use();

    public void OnMouseDown(PointerEvent eventData) => eventData.Use();

    public void OnMouseUp(PointerEvent eventData) => eventData.Use();

    public void OnMouseMove(PointerEvent eventData) => eventData.Use();

    public void OnMouseScroll(PointerEvent eventData) => eventData.Use();

    /// <summary>
    /// Whoever pushes this context must also call this, since no event handler here takes it off.
    /// </summary>
    public void Stop() => this.RemoveFromInputStack();
}
