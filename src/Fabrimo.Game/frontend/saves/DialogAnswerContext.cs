using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// Lets a controller or the keyboard answer a question of saving or loading: Submit accepts, Cancel declines. It sits
/// above the dialog and takes every key while the dialog is up, so that nothing behind it moves.
/// </summary>
public sealed class DialogAnswerContext(AnsweredDialog dialog) : EmptyInputContext
{
    public override string contextName => "Dialog answer";

    public static void Push(AnsweredDialog dialog)
    {
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(new DialogAnswerContext(dialog));
    }

    public override void OnUpdate()
    {
        if (!dialog.IsAlive() || !dialog.SceneObject.ActiveInHierarchy)
            this.RemoveFromInputStack();
    }

    public override void OnKeyDown(KeyEventData eventData) => eventData.Use();

    public override void OnKeyUp(KeyEventData eventData)
    {
        eventData.Use();
        if (!dialog.IsAlive())
            return;
        if (eventData.Has(KeyBind.SubmitButton))
            dialog.Accept();
        else if (eventData.Has(KeyBind.CancelButton) && dialog is YesNoDialog question)
            question.Decline();
        else if (eventData.Has(KeyBind.CancelButton))
            dialog.Accept();
        else
            return;
        this.RemoveFromInputStack();
    }
}
