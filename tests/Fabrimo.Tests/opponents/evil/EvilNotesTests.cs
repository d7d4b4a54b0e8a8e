/*
 * Checks when the play screen's notes can be seen around the opening and closing of the books, and
 * how the hierarchy's contracts note behaves in the last tier. The constructor opens an evil
 * factory, skips the story's introduction and waits for the opening navigation to end before any
 * test clicks. Notes are raised through the hint controller, then read from the shelf or the
 * hierarchy's tab.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using static Fabrimo.Tests.Opponents.Evil.EvilFixture;

namespace Fabrimo.Tests.Opponents.Evil;

/// <summary>The play screen's notes beside the books, and the hierarchy's own notes.</summary>
public sealed class EvilNotesTests : EngineTest
{
    public EvilNotesTests()
    {
        Open(Stage);
        Story.SkipIntro();
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    private static HintController Hints => Level.Get<HintController>();

    private static HintShelf Shelf => QVMainGameUI.Instance!.HintShelf!;

    private static OpponentsUI Tab => QVMainGameUI.Instance!.opponentsView!.GetComponent<OpponentsUI>()!;

    /// <summary>
    /// Alpha tells what the player sees, while IsShown tells whether the note is still up: under
    /// the books a note has alpha 0 and yet IsShown stays true.
    /// </summary>
    private static float Seen(TutorialHelpBox box) => CanvasGroup.StateOf(box.Transform).Alpha;

    [Fact]
    public void The_books_keep_the_play_screens_notes_out_of_sight_until_they_close_and_the_hierarchy_takes_its_own()
    {
        Assert.True(Hints.ShowHint(Hint.ConstructionPusher, true));
        Assert.True(Hints.ShowHint(Hint.HierarchyIndicator, true));
        var build = Shelf.ConstructionPusherIndicator!;
        Assert.Equal(1, Seen(build));

        Stage.Player.Click("Books").Wait(0.6f);
        Assert.Equal(0, Seen(build));
        // A note that comes up while the books stand waits under them.
        Assert.True(Hints.ShowHint(Hint.EvilTechsIntroPusher, true));
        Assert.Equal(0, Seen(Shelf.EvilTechsPusherIndicator!));

        // The hierarchy's tab, opened by its own tab, takes away the note that pointed to it.
        Stage.Player.Click("Hierarchy").Wait(0.6f);
        Assert.True(Tab.IsShowing);
        // This note is really taken down, whereas the construction note is merely hidden and
        // returns when the books close.
        Assert.False(Shelf.HierarchyIndicator!.IsShown);
        Assert.True(build.IsShown);

        Stage.Player.Click("Close").Wait(0.6f);
        Assert.Equal(1, Seen(build));
        Assert.Equal(1, Seen(Shelf.EvilTechsPusherIndicator!));
    }

    [Fact]
    public void In_Vorsks_tier_the_contracts_note_speaks_of_his_subsidiaries_contracts_once()
    {
        var note = Tab.hintContractsIntroduction!;
        while (Hierarchy.PlayerProgress < OpponentTier.Vorsk)
        {
            // The missing value plus one unit puts the company just past the threshold, so the
            // market update climbs a tier.
            var needed = Hierarchy.GetTierThreshold(Hierarchy.PlayerProgress) - Hierarchy.CalculatePlayerCompanyValue();
            Level.Get<EconomyManager>().Add(needed + Money.FromUnits(1), EconomyCategory.Debug);
            Hierarchy.MarketUpdated();
            // A climb rings the phone and opens a pop-up; both are cleared before the next climb
            // and before the books are clicked.
            AnswerAll(Stage);
            ClosePopUps(Stage);
        }

        Stage.Player.Click("Books").Wait(0.6f).Click("Hierarchy").Wait(0.6f);
        Assert.Equal("S_EVIL_HINT_VORSK_CONTRACTS", note.description.Internal);
        Assert.True(note.IsShown, "the first opening in his tier shows the note");
        note.HideByUser();
        // The books are closed and the tab opened afresh, as the note could only come back on a
        // new opening.
        Stage.Player.Click("Close").Wait(0.6f).Click("Books").Wait(0.6f).Click("Hierarchy").Wait(0.6f);
        Assert.False(note.IsShown, "a closed note stays closed");
    }
}
