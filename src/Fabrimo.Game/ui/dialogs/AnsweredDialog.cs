using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

public delegate void OnAcceptDelegate();

/// <summary>
/// A dialog that is up as it is made, takes the input until it is answered, answers once and then is gone; the
/// caller only gives the text and what to do on acceptance.
/// </summary>
public abstract class AnsweredDialog : UIView
{
    [Authored]
    protected GlobalizedText messageText = null!;

    [Authored]
    protected VantelAudioEvent? defaultAcceptSound;

    [Authored]
    protected bool useDefaultAcceptSound = true;

    private OnAcceptDelegate? onAccept;
    private bool isAnswered;

    /// <summary>Add to it; what others added stays.</summary>
    public OnAcceptDelegate? OnAccept
    {
        get => onAccept;
        set => onAccept = value;
    }

    public bool UseDefaultAcceptSound
    {
        get => useDefaultAcceptSound;
        set => useDefaultAcceptSound = value;
    }

    public void SetText(BoxedString boxedString) => messageText.SetBoxedString(boxedString);

    /// <summary>The caller's handler runs while the dialog is still up and on the stack.</summary>
    public void Accept()
    {
        if (useDefaultAcceptSound)
            defaultAcceptSound.PlayIfNotNull();
        onAccept?.Invoke();
        Hide();
    }

    /// <summary>Backs out as Escape does, unless the dialog is answered already.</summary>
    public void Dismiss()
    {
        if (!isAnswered)
            Cancel();
    }

    /// <summary>Adds or removes the dialog's own listeners on its buttons.</summary>
    protected abstract void Listen(bool on);

    /// <summary>What Escape or the controller's back button answers: the choice that changes nothing.</summary>
    protected abstract void Cancel();

    // A question takes the cancel button, or it would reach what lies under it: the menu would ask again and again.
    public override void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.Has(KeyBind.CancelButton))
            eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        if (!eventData.Has(KeyBind.CancelButton))
            return;
        eventData.Use();
        Dismiss();
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        PushInputContext();
        Listen(true);
        // The walk's place holds in the pointer's mode too, unshown, so that Return gives the answer it starts at.
        foreach (var group in GetComponentsInChildren<UINavGroupBase>())
            group.SelectFirstElement();
    }

    // A hidden dialog would stay on the input stack for good, taking every key; once answered it goes.
    protected override void OnHide()
    {
        base.OnHide();
        isAnswered = true;
        SceneObject.Destroy();
    }

    protected override void OnDestroying()
    {
        RemoveFromInputStack();
        Listen(false);
    }
}
