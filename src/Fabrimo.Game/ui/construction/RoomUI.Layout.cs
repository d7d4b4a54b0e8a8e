/*
 * Builds the room panel's template and makes the level's instance from it. Build creates the
 * RoomUI first and fills its fields while it lays out three columns, each with its own UIView,
 * inside one card. The panel's other half then writes figures into those fields and switches
 * between the views.
 */
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

public sealed partial class RoomUI
{
    public const string TemplateName = "RoomPanel";

    private const float Width = 300;
    private const float FillWidth = 220;

    // At the bottom right, left of where the hints stand and grow upwards, and above the bottom bar.
    private static readonly Vector2 BesideHints = new(-HintBoxes.Reach - 16, HintBoxes.Bottom);

    /// <summary>A card at the bottom right, beside the hints, holding the three views, of which one shows at a time.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        // The styles must be set before the columns are built, because Figure hands styleNormal to
        // each style component it makes.
        var panel = new RoomUI
        {
            styleNormal = Assets.Get<TextStyle>("roomValue"),
            stylePositiv = Assets.Get<TextStyle>("roomValueGood"),
            styleNegativ = Assets.Get<TextStyle>("roomValueBad"),
        };
        var comfort = Kit.Column(
                Kit.Title("S_ROOM_PANEL_COMFORT_TITLE"),
                Figure(panel, "S_ROOM_PANEL_NOISE", out panel.textNoiseValue, out panel.textStyleNoise),
                Figure(panel, "S_ROOM_PANEL_COMFORT", out panel.textComfortValue, out panel.textStyleComfort),
                Figure(panel, "S_ROOM_PANEL_MOOD", out panel.textMoodValue, out panel.textStyleMood)
            )
            .With(panel.uiViewComfortDisplay = new UIView());

        var fill = new Panel
        {
            FillDirection = ImageFillDirection.Right,
            FillAmount = 0,
            CatchesPointer = false,
        };
        // The panel keeps the same object that is laid into the track below, so a change of its
        // FillAmount moves the bar.
        panel.regenerationFill = fill;
        var track = StaffLayout
            .Styled("Recovery", new Panel { CatchesPointer = false }, "buttonFill")
            .FixedSize(FillWidth, 10)
            .WithChildren(StaffLayout.Styled("Fill", fill, "roomFill").Stretched());
        // Kept in a field because the panel's update turns it off while the pool is full.
        panel.increasingEffect = Kit.Label("S_ROOM_PANEL_FILLING", "note");
        var breakRoom = Kit.Column(
                Kit.Title("S_ROOM_PANEL_BREAK_TITLE"),
                Kit.Row(
                    Kit.Label("S_ROOM_PANEL_CAPACITY", "body"),
                    Kit.Text(out panel.capacityCurrentText, "heading"),
                    Kit.Label("S_ROOM_PANEL_OF", "body"),
                    Kit.Text(out panel.capacityMaxText, "heading")
                ),
                Kit.Row(Kit.Label("S_ROOM_PANEL_RECOVERY", "body"), Kit.Text(out panel.regenerationText, "heading")),
                track,
                panel.increasingEffect,
                Kit.Row(Kit.Label("S_ROOM_PANEL_ON_BREAK", "body"), Kit.Text(out panel.workersCurrentText, "heading")),
                Kit.Row(
                    Kit.Label("S_ROOM_PANEL_RESERVED", "body"),
                    Kit.Text(out panel.workersReservationText, "heading")
                )
            )
            .With(panel.uiViewBreakRoom = new UIView());

        var summary = Kit.Column(
                Kit.Title("S_ROOM_PANEL_SUMMARY_TITLE"),
                Kit.Row(Kit.Label("S_ROOM_PANEL_FREE", "body"), Kit.Text(out panel.textSummaryValue, "heading"))
            )
            .With(panel.uiViewBreakRoomSummary = new UIView());

        var card = Kit.Card(comfort, breakRoom, summary).With(new ContentFitter { Horizontal = true, Vertical = true });
        // The width is given as the layout's preferred size, since the fitter sizes the card from
        // its layout.
        card.LayoutOf().PreferredWidth = Width;
        // Anchors and pivot share the bottom right corner, so the offset runs from the screen's
        // corner to the card's, and a taller card grows upwards.
        var rect = (RectTransform)card.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0));
        rect.AnchoredPosition = BesideHints;
        // Only the card is switched with the camera mode, not the screen object that carries the
        // panel: its update has to keep running to turn the card on again.
        panel.baseUI = card;
        return ConstructionLayout.OwnScreen(TemplateName).With(panel).WithChildren(card);
    }

    private static SceneObject Figure(RoomUI panel, string key, out GlobalizedText value, out TextStyleComponent style)
    {
        // Both components go out to the caller's fields and into the row, so writing to the fields
        // changes what this row shows.
        value = new GlobalizedText();
        style = new TextStyleComponent(panel.styleNormal);
        return Kit.Row(Kit.Label(key, "body"), RectTransform.Create("Value").SceneObject.With(value).With(style));
    }

    /// <summary>Makes the level's room panel and gives the play screen's registry its place.</summary>
    public static RoomUI Create(QVMainGameUI registry)
    {
        var panel = Templates.Get<RoomUI>(TemplateName).Instantiate();
        registry.roomUI = panel;
        return panel;
    }
}
