/*
 * Connects the controller's selection and keys to the SaveWidget on the same object. Selection
 * changes go to Select and Deselect, and key releases to the same methods that the entry's buttons
 * use, so both ways in ask the same questions.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>A save entry for the controller: Submit loads or saves, the context button deletes.</summary>
public sealed class UINavElementSaveWidgetEntry : UINavElementBase
{
    [Authored]
    private QVButtonPromptConfigScriptable? buttonPromptDataLoad;

    [Authored]
    private QVButtonPromptConfigScriptable? buttonPromptDataSave;

    private SaveWidget? saveWidget;

    /// <summary>
    /// Looked up on first use and again once the remembered widget is no longer alive.
    /// </summary>
    public SaveWidget? SaveWidget => saveWidget.IsAlive() ? saveWidget : saveWidget = GetComponent<SaveWidget>();

    public override void OnSelected()
    {
        base.OnSelected();
        SaveWidget?.Select();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        SaveWidget?.Deselect();
    }

    protected override void Initialize()
    {
        base.Initialize();
        buttonPromptData = buttonPromptDataLoad;
    }

    /// <summary>
    /// Initialize takes the load prompt without looking at the mode, which the browser sets only
    /// after instantiating the entry.
    /// </summary>
    protected override void SimpleStart() =>
        buttonPromptData = SaveWidget?.IsSaveMode == true ? buttonPromptDataSave : buttonPromptDataLoad;

    protected override void OnKeyUp(KeyEventData data)
    {
        if (SaveWidget is not { } widget)
            return;
        // Submit is tested first, so an event carrying both keys does not also delete.
        if (data.Has(KeyBind.SubmitButton))
        {
            SaveSounds.Choose();
            widget.LoadSavegame();
            data.Use();
        }
        else if (data.Has(KeyBind.ContextButton))
        {
            SaveSounds.Choose();
            widget.DeleteSavegame();
            data.Use();
        }
    }
}
