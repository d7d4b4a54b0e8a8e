/*
 * Builds the template of a staff card in code and stores the parts that the rest of the class
 * updates in its fields. Build creates the entry and its graphics first, then the rank bars,
 * energy bar and badge, and finally nests them in a card that carries the button and the entry
 * itself. Rank makes one bar with its pulse and hands both back through out parameters.
 */
using static Fabrimo.Game.UI.StaffLayout;

namespace Fabrimo.Game.UI;

public sealed partial class EmployeeWidget
{
    public const string TemplateName = "EmployeeWidget";

    /// <summary>
    /// Shared by the rank bars and the energy bar, whose width is derived from it.
    /// </summary>
    private const float RankWidth = 44;

    /// <summary>A card that is a button: role stripe, portrait, name and role, three rank bars and the energy.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var entry = new EmployeeWidget();
        // One panel serves as both the card's background and the button's target graphic, so the
        // button's states show on the whole card.
        var fill = new Panel();
        entry.button = new Button { TargetGraphic = fill };
        // The stripe, portrait and labels let the pointer through, so a click on them still
        // reaches the card's button.
        entry.colorIndicator = new Panel { CatchesPointer = false };
        entry.portrait = new Image { CatchesPointer = false };
        entry.nameText = new TextLabel { Wrap = false, CatchesPointer = false };
        entry.roleText = new TextLabel { Wrap = false, CatchesPointer = false };

        // Starts hidden and fades in and out when UpdateLayout calls Show and Hide.
        var marker = new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false };
        entry.selectedIndicator = marker;
        var selected = Styled("Selected", new Panel { CatchesPointer = false }, "selectedCard")
            .With(new CanvasGroup())
            .With(marker)
            .Stretched();

        // The order matters: the first bar fills the levelOne fields, and the other half of the
        // class feeds each bar the progress of its own rank.
        var ranks = Box("Ranks", new RowLayout { Across = Align.Center, Spacing = 4 })
            .WithChildren(
                Rank(out entry.levelOneFillImage, out entry.levelOneIndicator),
                Rank(out entry.levelTwoFillImage, out entry.levelTwoIndicator),
                Rank(out entry.levelThreeFillImage, out entry.levelThreeIndicator)
            );
        // As wide as the three rank bars with their two gaps of 4: 3 * 44 + 8 = 140, so the two
        // lines end flush.
        var energy = Bar("Energy", 3 * RankWidth + 8, "iconGood", out var energyFill);
        entry.energyFillImage = energyFill;
        var figures = Box("Figures", new ColumnLayout { Spacing = 8, Across = Align.End })
            .WithChildren(ranks, energy.WithTooltip("S_WORKER_ENERGY_TOOLTIP"));

        var fired = Kit.Badge("S_WORKER_FIRED");
        // Must start inactive, because IsFired reads this badge's active state.
        fired.SetActive(false);
        entry.firedIndicator = fired;

        // Takes up the spare width, which pushes the badge and the figures to the far side of the
        // card.
        var name = Box("Text", new ColumnLayout { Spacing = 2 }, new LayoutElement { FlexibleWidth = 1 })
            .WithChildren(Text("Name", entry.nameText, "heading"), Text("Role", entry.roleText, "note"));
        // The entry is attached with its fields already filled, as Initialize copies the rank
        // indicators out of them. The stripe's height of 72 matches the card's minimum height.
        return Styled("Employee", fill, "card")
            .With(
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 16,
                    Padding = new Insets(0, 0, 20, 0),
                }
            )
            .With(new LayoutElement { MinHeight = 72, FlexibleWidth = 1 })
            .With(entry.button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("button")))
            .With(KitSound.On(entry.button))
            .With(new UINavElementEmployeeWidget())
            .With(entry)
            .WithChildren(
                selected,
                Box("Stripe", entry.colorIndicator).FixedSize(8, 72),
                Box("Portrait", entry.portrait).FixedSize(40, 40),
                name,
                fired,
                figures
            );
    }

    private static SceneObject Rank(out Image? fill, out HelpIndicator? pulse)
    {
        var bar = Bar("Rank", RankWidth, "tabOn", out var panel);
        fill = panel;
        pulse = new HelpIndicator();
        // Stretched over the bar so that the pulse covers it whole, and transparent to the
        // pointer.
        var glow = Styled("Pulse", new Panel { CatchesPointer = false }, "primaryFill").With(pulse).Stretched();
        return bar.WithChildren(glow).WithTooltip("S_WORKER_RANK_TOOLTIP");
    }
}
