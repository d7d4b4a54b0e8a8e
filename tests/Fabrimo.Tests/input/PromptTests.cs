/*
 * Checks the bars of button prompts shown to a player with a controller: their order by weight,
 * when they are visible, which bar is current and how widgets are pooled. The constructor puts a
 * QVButtonPromptsManager under the scene's root, and the tests get their bars and widgets from it.
 * Config builds prompt data from pairs of text and weight, and Order reads a bar's texts back as
 * they are laid out.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Tests.Input;

public sealed class PromptTests : InputScene
{
    private readonly QVButtonPromptsManager prompts;

    public PromptTests()
    {
        prompts = RectTransform
            .Create("Prompts", Root)
            .SceneObject.With(new QVButtonPromptsManager())
            .GetComponent<QVButtonPromptsManager>()!;
        Stage.Step();
    }

    [Fact]
    public void A_bar_shows_its_prompts_by_weight_and_only_on_a_controller()
    {
        var bar = prompts.CreateBar();
        var menu = Config(("S_SELL", 30), ("S_BUY", 10), ("S_BACK", 20));
        var extra = Config(("S_ZOOM", 15));
        bar.AddButtonPromptData(menu);
        // Adding the same data twice must not double its prompts: the order below lists each text
        // once.
        bar.AddButtonPromptData(menu);
        extra.AddToCurrentBar();
        bar.Show();
        Stage.Step();
        // By weight this is 10, 15, 20, 30, so the prompt added later slips in between two earlier
        // ones.
        Assert.Equal(["S_BUY", "S_ZOOM", "S_BACK", "S_SELL"], Order(bar));
        // Show alone is not enough, as no controller has been used yet.
        Assert.False(bar.SceneObject.ActiveSelf);

        Stage.Player.PressButton(ControlType.DPadDown);
        Assert.True(bar.SceneObject.ActiveSelf);
        // A glyph that was never on screen takes its picture when it starts, a frame after its bar is shown.
        Stage.Step();
        Assert.NotNull(bar.Elements.Values.First().gamepadButtonPrompt.image!.Sprite);

        extra.RemoveFromCurrentBar();
        Stage.Step();
        Assert.Equal(["S_BUY", "S_BACK", "S_SELL"], Order(bar));

        // A bar left without prompts shows no empty plate, and shows again with its next prompt.
        bar.RemoveButtonPromptData(menu);
        Assert.False(bar.SceneObject.ActiveSelf);
        bar.AddButtonPromptData(extra);
        Assert.True(bar.SceneObject.ActiveSelf);

        // A mouse click takes the player off the controller, so the bar hides although it still
        // holds a prompt.
        Stage.Player.Click(new Vector2(5, 5));
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Removing_a_bar_shows_the_one_that_is_current_afterwards()
    {
        // Bars show only for a controller, so it is brought into use before any visibility is
        // checked.
        Stage.Player.PressButton(ControlType.DPadDown);
        var lower = prompts.CreateBar();
        var middle = prompts.CreateBar();
        var top = prompts.CreateBar();
        foreach (var bar in new[] { lower, middle, top })
            bar.AddButtonPromptData(Config(("S_BACK", 10)));
        Stage.Step();
        top.Hide();
        // Adding a hidden bar again does not show it by itself.
        prompts.AddBar(top);
        Assert.False(top.SceneObject.ActiveSelf);

        // The top bar was current already, yet removing the one below still has to show it again.
        prompts.RemoveBar(middle);
        Assert.Same(top, prompts.GetCurrentBar());
        Assert.True(top.SceneObject.ActiveSelf);
        prompts.RemoveBar(top);
        Assert.Same(lower, prompts.GetCurrentBar());
        Assert.False(top.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pooled_widget_is_used_again_last_in_first_out()
    {
        var first = prompts.CreateButtonPromptWidget();
        var second = prompts.CreateButtonPromptWidget();
        prompts.MoveToPool(first);
        prompts.MoveToPool(second);
        Assert.False(second.SceneObject.ActiveSelf);
        // The second widget went into the pool last, so it comes out first, and it is active again
        // without further calls.
        Assert.Same(second, prompts.CreateButtonPromptWidget());
        Assert.True(second.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The prompts share one glyph, so a test tells them apart by text and weight alone.
    /// </summary>
    private static QVButtonPromptConfigScriptable Config(params (string Text, int Weight)[] entries) =>
        new()
        {
            buttonPrompts =
            [
                .. entries.Select(entry => new QVButtonPrompt
                {
                    descriptionTextId = new StringId(entry.Text),
                    platformSpriteType = QVPlatformSpriteType.ActionConfirm,
                    weight = entry.Weight,
                }),
            ],
        };

    private static List<string> Order(QVButtonPromptsBar bar) =>
        [
            .. bar
                .Elements.Values.OrderBy(widget => widget.Transform.SiblingIndex)
                .Select(widget => widget.descriptionText.StringData.StringId.Internal),
        ];
}
