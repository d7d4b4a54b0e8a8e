namespace Fabrimo.Game.UI;

/// <summary>A message with one button to take note of it.</summary>
public sealed partial class ConfirmationDialog : AnsweredDialog
{
    [Authored]
    private Button confirmButton = null!;

    /// <summary>A message has nothing to refuse: backing out of it takes note of it.</summary>
    protected override void Cancel() => Accept();

    protected override void Listen(bool on)
    {
        if (on)
            confirmButton.OnClick.AddListener(Accept);
        else
            confirmButton.OnClick.RemoveListener(Accept);
    }
}
