/*
 * Lets the controller start a new save from the browser: releasing Submit here calls the browser's
 * OnButtonNewSavegame, the method its own button is bound to. Selecting and leaving the slot only
 * switch its highlight, button look and prompt.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>The browser's empty slot for the controller: Submit writes a new save. An element, despite its name.</summary>
public sealed class UINavGroupSaveWidgetEmpty : UINavElementBase
{
    [Authored]
    public SaveGameBrowser? saveGameBrowser;

    [Authored]
    public Button? saveButton;

    [Authored]
    private CanvasGroupController? selectionIndicator;

    [Authored]
    private GamepadButtonPromptImage? buttonPromptButtonSave;

    public override void OnSelected()
    {
        base.OnSelected();
        selectionIndicator?.Show();
        ShowSelected(saveButton);
        buttonPromptButtonSave?.SceneObject.SetActive(true);
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        selectionIndicator?.Hide();
        ShowDeselected(saveButton);
        buttonPromptButtonSave?.SceneObject.SetActive(false);
    }

    protected override void Initialize()
    {
        base.Initialize();
        // The prompt stays hidden until OnSelected shows it.
        buttonPromptButtonSave?.SceneObject.SetActive(false);
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (!data.Has(KeyBind.SubmitButton))
            return;
        SaveSounds.Choose();
        // The browser checks the limit itself and returns without saving at 50 entries, so the
        // slot needs no check; the event is used up either way.
        saveGameBrowser?.OnButtonNewSavegame();
        data.Use();
    }
}
