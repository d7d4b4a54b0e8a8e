namespace Fabrimo.Game.UI;

public sealed partial class YesNoDialog
{
    public const string TemplateName = "MessageBox";

    /// <summary>
    /// The answers are walked by the arrows and the pad from Yes, so that confirm accepts as it does on the questions
    /// of saving and loading; Escape and the pad's back button say No.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build(YesNoDialog dialog) =>
        Kit.Dialog(
                Kit.Text(out dialog.messageText),
                Kit.ButtonRow(
                        Kit.Button("S_UI_NO", out dialog.declineButton).With(new UINavElementButton()),
                        Kit.PrimaryButton("S_UI_YES", out dialog.acceptButton).With(new UINavElementButton())
                    )
                    .With(new UINavGroupRow { startsAtLast = true })
            )
            .With(new UINavContainerWindow())
            .With(new UINavRoot());
}
