/*
 * Adds one authored set of prompts to the top bar of the manager's stack and shows that bar.
 * Hiding leaves the prompts in it. Without a manager or a bar, both calls do nothing.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>Brings a menu's prompts to the bar on screen.</summary>
public sealed class QVButtonPromptsConfigurator : VantelBehaviour
{
    [Authored]
    public QVButtonPromptConfigScriptable buttonPromptData = null!;

    public QVButtonPromptConfigScriptable ButtonPromptData => buttonPromptData;

    public void InjectAndShow()
    {
        if (QVButtonPromptsManager.Instance is not { HasCurrentBar: true } manager)
            return;
        var bar = manager.GetCurrentBar()!;
        bar.AddButtonPromptData(buttonPromptData);
        bar.Show();
    }

    public void HideCurrentBar()
    {
        if (QVButtonPromptsManager.Instance is { HasCurrentBar: true } manager)
            manager.GetCurrentBar()!.Hide();
    }
}
