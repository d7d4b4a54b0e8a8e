/*
 * Checks what follows the navigated selection: the button prompts in a bar, and the look of list
 * entries and toggles while they are selected. Each test builds a small screen with the scene
 * helpers, shows it, and reads the result back from the components. Showing a screen already puts
 * the selection on its first element, so the checks right after it cover the initial state, and a
 * d-pad press then covers the move to the next one.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Navigation;

public sealed class PromptAndEntryTests : NavigationScene
{
    /// <summary>
    /// The config holds a single prompt, so its text id alone tells a test which container or
    /// element supplied what the bar shows.
    /// </summary>
    private static QVButtonPromptConfigScriptable Prompt(string text) =>
        new()
        {
            buttonPrompts =
            [
                new QVButtonPrompt
                {
                    descriptionTextId = new StringId(text),
                    platformSpriteType = QVPlatformSpriteType.ActionConfirm,
                },
            ],
        };

    /// <summary>
    /// The ids are sorted, so a comparison does not hang on the order in which the bar keeps its
    /// prompts. A missing bar reads as an empty list.
    /// </summary>
    private static string[] Shown(QVButtonPromptsBar? bar) =>
        bar is null ? [] : [.. bar.Elements.Keys.Select(prompt => prompt.descriptionTextId.Internal).Order()];

    [Fact]
    public void A_root_brings_its_own_prompt_bar_and_the_selection_fills_it()
    {
        var manager = RectTransform
            .Create("Prompts", Root)
            .SceneObject.With(new QVButtonPromptsManager())
            .GetComponent<QVButtonPromptsManager>()!;
        // This bar is current before the screen opens. The screen's own bar must cover it, and it
        // must come back as the same object afterwards.
        var below = manager.CreateBar();
        Stage.Step();
        var screen = Holder("Screen");
        screen.AddComponent(new UINavContainerVertical { buttonPromptData = Prompt("S_BACK") });
        var line = Holder("Line", screen).With(new UINavGroupColumn());
        NavButton("Saw", line).GetComponent<UINavElementButton>()!.buttonPromptData = Prompt("S_USE_SAW");
        NavButton("Sand", line).GetComponent<UINavElementButton>()!.buttonPromptData = Prompt("S_USE_SANDER");
        var view = Show(screen);
        var root = screen.GetComponent<UINavRoot>()!;
        Stage.Step();

        Assert.NotNull(root.ButtonPromptsBar);
        Assert.Same(root.ButtonPromptsBar, manager.GetCurrentBar());
        Assert.False(below.SceneObject.ActiveSelf);
        // The selection starts on Saw, so one press reaches Sand. The expected list has one id,
        // which fails if the prompt for Saw stays behind.
        Press(ControlType.DPadDown);
        // The filter leaves out the prompts that do not come from the buttons, such as S_BACK from
        // the container.
        Assert.Equal(
            ["S_USE_SANDER"],
            Shown(root.ButtonPromptsBar).Where(text => text.StartsWith("S_USE", StringComparison.Ordinal))
        );

        view.RemoveFromInputStack();
        Stage.Step(2);
        Assert.Same(below, manager.GetCurrentBar());
        Assert.False(root.ButtonPromptsBar.IsAlive());
    }

    [Fact]
    public void List_entries_switch_on_while_they_hold_the_selection()
    {
        var screen = Holder("Screen");
        screen.AddComponent(new UINavContainerVertical());
        var line = Holder("Line", screen).With(new UINavGroupColumn());
        var help = Holder("Help", line).With(new Toggle()).With(new UINavElementHelpEntry()).GetComponent<Toggle>()!;
        var milestone = Holder("Milestone", line)
            .With(new Toggle())
            .With(new UINavElementMilestoneEntry())
            .GetComponent<Toggle>()!;
        Show(screen);
        Assert.Equal((true, false), (help.IsOn, milestone.IsOn));

        Press(ControlType.DPadDown);
        Assert.Equal((false, true), (help.IsOn, milestone.IsOn));
    }

    [Fact]
    public void A_context_toggle_takes_its_selected_colour_and_keeps_its_own_alpha()
    {
        var screen = Holder("Screen");
        screen.AddComponent(new UINavContainerVertical());
        var line = Holder("Line", screen).With(new UINavGroupColumn());
        var box = Holder("Priority", line).With(new Toggle());
        // The half alpha differs from that of the selected colour, so the check can tell whether
        // it was kept or overwritten.
        var background = RectTransform
            .Create("Background", box.Transform)
            .SceneObject.AddComponent(new Image { Color = new Color(1, 1, 1, 0.5f) });
        var outline = box.AddComponent(new GraphicOutline());
        var selected = Color.Parse("#1B7F86");
        box.AddComponent(
            new UINavElementContextToggle
            {
                imageBackground = background,
                outlineBorder = outline,
                colorSelected = selected,
                colorNormal = Color.White,
            }
        );
        Show(screen);

        // Only red, green and blue reach the background, while the outline takes the colour whole.
        Assert.Equal(selected with { A = 0.5f }, background.Color);
        Assert.Equal(selected, outline.Color);
    }
}
