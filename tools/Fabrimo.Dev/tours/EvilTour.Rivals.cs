using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

public sealed partial class EvilTour
{
    /// <summary>
    /// Opens the Books on their Hierarchy tab once the story has opened them: the rivals of the player's tier are shown,
    /// the others covert, and the meter and the objective stand beside them. A card of the tier is chosen by a press.
    /// Closes the Books again.
    /// </summary>
    public static void Hierarchy(Stage stage, string picture = "hierarchy")
    {
        var hierarchy = Level.Get<OpponentManager>();
        stage.Player.Click("Books").Wait(0.6f).Click("Hierarchy").Wait(0.6f);
        var tab = QVMainGameUI.Instance!.opponentsView!.GetComponent<OpponentsUI>()!;
        Expect(tab.IsShowing, "the hierarchy tab is open");
        var shown = tab.AllCards.Count(card => card is { IsCovert: false });
        var expected = RunWide
            .Get<StaticOpponentManager>()
            .AllOpponents.Count(rival => rival.Tier <= hierarchy.PlayerProgress);
        Expect(shown == expected, $"{expected} rivals uncovered, saw {shown}");
        stage
            .Player.See("Company value")
            .See("Objective")
            .See(hierarchy.PlayerProgress == OpponentTier.Vorsk ? "Aid from Subsidiaries" : "Challenges from Vorsk");
        var first = tab.AllCards.First(card => card is { IsCovert: false })!;
        stage.Player.Click(first.companyName!.Text).Wait(0.3f);
        Expect(
            first.IsSelected && tab.AllCards.Count(card => card!.IsSelected) == 1,
            "the pressed card alone is chosen"
        );
        stage.Player.Picture(picture);
        stage.Player.Click("Close").Wait(0.5f);
    }
}
