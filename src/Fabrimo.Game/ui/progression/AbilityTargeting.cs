/*
 * Asks the player for a machine, a cell or a yes, and hands the answer to a callback instead of
 * returning it. The two picks each build an input context and push it onto the standard input
 * module. The question makes a dialog instead and pushes it through DialogAnswerContext.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>The play screen's ways of picking an ability's target: the floor's pickers, and a yes-or-no dialog.</summary>
public sealed class AbilityTargeting : IAbilityTargeting
{
    public void PickMachine(
        IReadOnlyList<SceneObject> machines,
        StringId? title,
        StringId? description,
        Action<Machine?> picked
    )
    {
        // The callback gets null when the selected object carries no Machine, so callers must
        // handle that.
        var context = new SelectInputContext(
            selected => picked(selected.GetComponent<Machine>()),
            null,
            (_, _) => false,
            machines,
            uiPrefab: null,
            uiData: null,
            blockTrackers: true,
            modeDescription: null,
            _sendCamera: true,
            _selectMultiple: false
        );
        // The title decides for both: with a null title, a given description is not used either.
        if (title is not null)
            (context.Title, context.Description) = (title, description);
        Push(context);
    }

    public void PickCell(StringId? title, StringId? description, Action<GridPosition> picked)
    {
        var context = new GridSelectInputContext(cell => picked(cell), null);
        if (title is not null)
            (context.Title, context.Description) = (title, description);
        Push(context);
    }

    public void Ask(StringId question, Action accepted)
    {
        var template = RunWide.Get<PrefabLibrary>().Config?.MessageBoxPrefab;
        // Used when there is no config or it names no message box.
        template ??= Templates.Get(YesNoDialog.TemplateName);
        var anchor = QVMainGameUI.HasInstance ? QVMainGameUI.Instance?.MessageAnchor : null;
        if (template.Instantiate(anchor).GetComponent<YesNoDialog>() is not { } dialog)
            return;
        dialog.SetText(new BoxedString(question));
        // Only acceptance is passed on; a refusal does not reach the caller.
        dialog.OnAccept += () => accepted();
        DialogAnswerContext.Push(dialog);
    }

    private static void Push(IInputContext context) =>
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(context);
}
