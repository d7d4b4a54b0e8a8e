using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>
/// The prompts bar of one input context: made on its first show, it holds the prompts for the idle state and for a
/// held drag and shows the set that fits.
/// </summary>
public sealed class OwnedPromptsBar
{
    private QVButtonPromptsBar? bar;
    private QVButtonPromptConfigScriptable? buttonPromptsDataDefault;
    private QVButtonPromptConfigScriptable? buttonPromptsDataDrag;
    private bool isHeld;

    public QVButtonPromptsBar? Bar => bar.IfAlive();

    public bool IsHeld => isHeld;

    private QVButtonPromptConfigScriptable? Shown => isHeld ? buttonPromptsDataDrag : buttonPromptsDataDefault;

    public void SetData(QVButtonPromptConfigScriptable? dataIdle, QVButtonPromptConfigScriptable? dataHeld)
    {
        var shownBar = Bar;
        if (shownBar is not null && Shown is { } before)
            shownBar.RemoveButtonPromptData(before);
        (buttonPromptsDataDefault, buttonPromptsDataDrag) = (dataIdle, dataHeld);
        if (shownBar is not null && Shown is { } now)
            shownBar.AddButtonPromptData(now);
    }

    /// <summary>Hides the bar shown so far and puts this one on top, made now if it is not yet.</summary>
    public void Show()
    {
        var manager = QVButtonPromptsManager.Instance.IfAlive();
        manager?.GetCurrentBar()?.Hide();
        if (Bar is null)
        {
            if (manager is null)
                return;
            bar = manager.CreateBar();
            if (Shown is { } data)
                bar.AddButtonPromptData(data);
        }
        bar!.Show();
    }

    public void Remove()
    {
        if (Bar is not { } shownBar)
            return;
        QVButtonPromptsManager.Instance.IfAlive()?.RemoveBar(shownBar);
        shownBar.SceneObject.Destroy();
        bar = null;
    }

    /// <summary>Swaps the idle prompts for the drag's, or back, when the hold changes.</summary>
    public void SetHeld(bool value)
    {
        if (value == isHeld)
            return;
        var before = Shown;
        isHeld = value;
        if (Bar is not { } shownBar)
            return;
        if (before is not null)
            shownBar.RemoveButtonPromptData(before);
        if (Shown is { } now)
            shownBar.AddButtonPromptData(now);
    }
}
