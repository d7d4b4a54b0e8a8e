using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// The words of a help box, with an accept button when the player must confirm having read them; while that button
/// shows, the box holds the input.
/// </summary>
public sealed class TextBox : UIView
{
    [Authored]
    public GlobalizedText? textDescription;

    [Authored]
    public Button? buttonAccept;

    [Authored]
    public SceneObject? buttonRow;

    [Authored]
    private bool isAcceptanceNeeded;

    private DisableListener? disableListener;

    public bool IsAcceptanceNeeded => isAcceptanceNeeded;

    public void SetDescriptionString(StringId id)
    {
        if (textDescription.IsAlive())
            textDescription.SetStringId(id);
    }

    public void SetAcceptanceNeeded(bool needed) => isAcceptanceNeeded = needed;

    /// <summary>Closes the help box two levels up as closed by the player, or, alone, only hides.</summary>
    public void Disable()
    {
        // Looked for again, for a listener added after the text box.
        if (
            (disableListener.IsAlive() ? disableListener : disableListener = GetComponent<DisableListener>()) is
            { } listener
        )
            listener.DisableGrandParentEvent();
        else
            Hide();
    }

    public void OnButtonAcceptClicked() => Disable();

    // While its OK shows, the note holds the input, so Submit, by key or pad, presses the OK.
    public override void OnKeyDown(KeyEventData eventData)
    {
        if (isAcceptanceNeeded && eventData.Has(KeyBind.SubmitButton))
            eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        if (!isAcceptanceNeeded || !IsVisible || !eventData.Has(KeyBind.SubmitButton))
            return;
        eventData.Use();
        OnButtonAcceptClicked();
    }

    protected override void Initialize()
    {
        base.Initialize();
        disableListener = GetComponent<DisableListener>();
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (buttonAccept.IsAlive())
        {
            buttonAccept.SceneObject.SetActive(isAcceptanceNeeded);
            buttonAccept.OnClick.RemoveListener(OnButtonAcceptClicked);
            buttonAccept.OnClick.AddListener(OnButtonAcceptClicked);
        }
        buttonRow.IfAlive()?.SetActive(isAcceptanceNeeded);
        if (isAcceptanceNeeded && SceneObject.ActiveInHierarchy)
            PushInputContext();
    }

    protected override void OnHide()
    {
        base.OnHide();
        if (buttonAccept.IsAlive())
            buttonAccept.OnClick.RemoveListener(OnButtonAcceptClicked);
        if (isAcceptanceNeeded)
            RemoveFromInputStack();
    }

    // A note on a card of the planning board is put away with the board, still shown, or shown while the board is away:
    // while it is out of sight its OK cannot be pressed, so it holds no input, and takes it when the board comes back.
    protected override void VantelOnDisable()
    {
        if (
            isAcceptanceNeeded
            && RunWide.TryGet<InputModuleManager>(out var input)
            && input.StandardModule.IsInStack(this)
        )
            RemoveFromInputStack();
    }

    protected override void VantelOnEnable()
    {
        if (isAcceptanceNeeded && IsVisible)
            PushInputContext();
    }
}
