using Fabrimo.Game.Localisation;
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.UI.StaffLayout;

namespace Fabrimo.Game.UI;

public sealed partial class RecruitPanel
{
    /// <summary>A dialog over the staff window: the two amounts, the employed count, the costs or why no more can come, and Hire.</summary>
    internal static SceneObject Build(out RecruitPanel panel)
    {
        panel = new RecruitPanel();
        var haulers = Amount("S_WORKER_ROLE_HAULER", out panel.haulerAmountChanger);
        var operators = Amount("S_WORKER_ROLE_OPERATOR", out panel.operatorAmountChanger);
        var employed = Kit.Label("", "body", out var employedText);
        panel.currentlyEmployed = employedText;
        panel.typeHiringText = new TextLabel { Wrap = false };
        panel.typeSalaryText = new TextLabel { Wrap = false };
        panel.numbersObject = Kit.Row(
            Cost("S_WORKER_RECRUIT_HIRING_COST", panel.typeHiringText),
            Cost("S_WORKER_RECRUIT_WAGES", panel.typeSalaryText)
        );
        panel.blankNumbersObject = Kit.Label("S_WORKER_RECRUIT_NONE", "note");
        panel.capReachedObject = Kit.Label("S_TOOLTIP_HIRE_WORKER_CAPPED", "note");
        var close = Kit.Button("S_WORKER_MANAGEMENT_CLOSE", out panel.closeButton).Navigated();
        var hire = Kit.PrimaryButton("S_WORKER_RECRUIT_HIRE", out _)
            .WithTooltip("S_WORKER_ROLE_GENERIC_HIRE")
            .Navigated();
        panel.hireButton = hire.AddComponent(new InteractableButton());
        // The tutorial holds the button while it teaches hiring one operator at a time.
        hire.AddComponent(new TutorialButtonBlocker());
        var dialog = Kit.Dialog(
            Kit.Title("S_WORKER_RECRUIT_TITLE"),
            employed,
            haulers,
            operators,
            panel.numbersObject,
            panel.blankNumbersObject,
            panel.capReachedObject,
            // Whatever height the dialog holds beyond its lines stands here, so that the buttons keep to its foot.
            RectTransform.Create("Gap").SceneObject.With(new LayoutElement { FlexibleHeight = 1 }),
            Kit.ButtonRow(close, hire).With(new UINavGroupRow())
        );
        dialog.Name = "Recruit";
        panel.heightHold = dialog.Transform.GetChild(0).SceneObject.RequireComponent<LayoutElement>();
        return dialog
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            // The pad walks down the rows, from the two amounts to the buttons.
            .With(new UINavContainerVertical { handsCancelToView = true })
            .With(new UINavRoot())
            .With(panel);
    }

    private static SceneObject Amount(string role, out ValueChanger? changer)
    {
        var stepper = Kit.Stepper(out var created);
        changer = created;
        foreach (var button in stepper.GetComponentsInChildren<Button>())
            button.SceneObject.With(new UINavElementButton());
        stepper.With(new UINavGroupRow());
        return Kit.Row(Kit.Label(role, "heading").With(new LayoutElement { FlexibleWidth = 1 }), stepper);
    }

    private static SceneObject Cost(string key, TextLabel value) =>
        Box(key, new ColumnLayout { Spacing = 4 }, new LayoutElement { FlexibleWidth = 1 })
            .WithChildren(Kit.Label(key, "note"), Text("Value", value, "figure"));
}
