/*
 * Ties two input contexts to whether this object is enabled. Enabling pushes this element and then
 * viewToPush, so the view lies above; disabling runs Close, which takes both off, the view first.
 * Cancel runs Close as well, if canRemoveSelf allows it.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>While its object is on, it keeps a view on the stack above itself; Cancel takes both off.</summary>
public sealed class QVUIViewPusher : UIInputContextElement
{
    [Authored]
    public UIView? viewToPush;

    [Authored]
    private bool canRemoveSelf = true;

    [Authored]
    public Callback OnRemovedSelf = new();

    [Authored]
    private VantelAudioEvent? pushSound;

    [Authored]
    private VantelAudioEvent? removeSound;

    public void Close()
    {
        if (viewToPush.IsAlive())
            viewToPush.RemoveFromInputStack();
        removeSound?.Play();
        RemoveFromInputStack();
    }

    public override void OnKeyDown(KeyEventData data)
    {
        base.OnKeyDown(data);
        if (!canRemoveSelf || !data.Has(KeyBind.CancelButton))
            return;
        data.Use();
        Close();
        // Invoked for Cancel but not for a plain disabling. Close leaves the object itself on, so
        // hiding it is up to this callback's listeners.
        OnRemovedSelf.Invoke();
    }

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        PushInputContext();
        if (!viewToPush.IsAlive())
            return;
        pushSound?.Play();
        viewToPush.PushInputContext();
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        Close();
    }
}
