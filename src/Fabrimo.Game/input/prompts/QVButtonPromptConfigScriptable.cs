namespace Fabrimo.Game.Input;

/// <summary>The prompts that one owner of the input brings to the bar on screen.</summary>
public sealed class QVButtonPromptConfigScriptable : Asset
{
    [Authored]
    public List<QVButtonPrompt> buttonPrompts = [];

    public void AddToCurrentBar()
    {
        if (QVButtonPromptsManager.Instance is { HasCurrentBar: true } manager)
            manager.GetCurrentBar()!.AddButtonPromptData(this);
    }

    public void RemoveFromCurrentBar()
    {
        if (QVButtonPromptsManager.Instance is { HasCurrentBar: true } manager)
            manager.GetCurrentBar()!.RemoveButtonPromptData(this);
    }
}
