/*
 * Measures whether ink and labels stand out from what they lie on once the evil style set is on.
 * The constructor enters a factory because the templates are hung on the play screen's message
 * anchor. Each test asks InEvilSet for one named part of a template and compares luminances, and
 * Dispose puts the base set back.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI;

/// <summary>The evil mode's dark set on the pieces of the play screen that stay paper in every set.</summary>
public sealed class EvilLookTests : EngineTest
{
    public EvilLookTests() => Booted.IntoFactory(Stage);

    /// <summary>A part of a piece made on the play screen in the evil mode's set, shown with what holds it.</summary>
    private SceneObject InEvilSet(string template, string part)
    {
        RunWide.Get<StyleManager>().ChangeStyleSet(UiStyleSet.Evil);
        var made = Templates.Get<SceneObject>(template).Instantiate(QVMainGameUI.Instance!.MessageAnchor);
        var shown = made.Transform.FindDescendant(part)!.SceneObject;
        // A part or its holders may be inactive in the template, so the walk activates each object
        // from the part up to the root before the frames are stepped.
        for (var holder = shown.Transform; holder is not null; holder = holder.Parent)
            holder.SceneObject.SetActive(true);
        Stage.Step(2);
        return shown;
    }

    public override void Dispose()
    {
        // The style manager is run-wide, so the chosen set would otherwise stay on for tests that
        // come after; it is reset before the base class tears the stage down.
        RunWide.Get<StyleManager>().ChangeStyleSet(UiStyleSet.Base);
        base.Dispose();
    }

    [Theory]
    [InlineData(ContractTrackerWidget.TemplateName, "Clock")]
    [InlineData(ProjectTrackerWidget.TemplateName, "Clock")]
    [InlineData(SabotageTrackerUI.TemplateName, "Step 1")]
    [InlineData(OperationNodeUI.TemplateName, "clock")]
    [InlineData(ProductWidgetTemplates.BoardAttributeRow, "Icon")]
    [InlineData(ProductWidgetTemplates.ModifierRow, "Icon")]
    public void What_stands_on_a_post_it_or_a_plan_card_keeps_its_ink_on_their_paper(string template, string part)
    {
        var shown = InEvilSet(template, part);
        // A part with text inside is judged by the text's colour, and one without, such as an
        // icon, by its image.
        var colour = shown.GetComponentInChildren<GlobalizedText>()?.Color ?? shown.GetComponent<Image>()!.Color;
        var paper = Palette.Get("paper").Luminance;
        // The order of the subtraction matters: ink must be darker than the paper by more than
        // 0.4, so light ink fails however strong its contrast.
        Assert.True(paper - colour.Luminance > 0.4f, $"{part} reads in {colour} on the paper");
    }

    /// <summary>
    /// Here the relation is turned round: the fill must be dark, under 0.3, and the label lighter
    /// than it by more than 0.4. A fill of 0.2 therefore needs a label above 0.6.
    /// </summary>
    [Fact]
    public void A_plan_card_s_button_label_reads_on_the_evil_mode_s_dark_fill()
    {
        var button = InEvilSet(OperationNodeUI.TemplateName, "S_PLANWIDGET_ADD_INPUT");
        var (fill, label) = (
            button.GetComponent<Panel>()!.Color,
            button.GetComponentInChildren<GlobalizedText>()!.Color
        );
        Assert.True(fill.Luminance < 0.3f && label.Luminance - fill.Luminance > 0.4f, $"{label} on {fill}");
    }
}
