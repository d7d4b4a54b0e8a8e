using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>The questions and notices of saving and loading. Each dialog has a screen of its own above every window.</summary>
public static class SaveDialogs
{
    /// <summary>A yes / no question; the caller adds what yes does, and its sound. No sounds like going back.</summary>
    public static YesNoDialog Ask(StringId question, params object?[] parameters)
    {
        var dialog = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate();
        dialog.SetText(new BoxedString(question, parameters));
        // The caller's own step sounds, so the dialog's default click would sound twice.
        dialog.UseDefaultSounds = false;
        dialog.OnDecline += SaveSounds.Back;
        DialogAnswerContext.Push(dialog);
        return dialog;
    }

    /// <summary>A notice with one button, such as a save that failed, which sounds like an error.</summary>
    public static ConfirmationDialog Tell(StringId message, params object?[] parameters)
    {
        var dialog = Templates.Get<ConfirmationDialog>(ConfirmationDialog.TemplateName).Instantiate();
        dialog.SetText(new BoxedString(message, parameters));
        SaveSounds.Failed();
        DialogAnswerContext.Push(dialog);
        return dialog;
    }
}
