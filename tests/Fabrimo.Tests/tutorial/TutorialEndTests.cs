using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;
using static Fabrimo.Game.Progression.HintController;

namespace Fabrimo.Tests.Tutorial;

public sealed class TutorialEndTests : EngineTest
{
    // The note at the tutorial's end says where the next goals wait, by the words that the Books button and the
    // Milestones tab show in the same language, and it stands whole in its box.
    [Fact]
    public void The_closing_note_sends_the_player_to_the_milestones_by_their_names_on_screen_in_every_language()
    {
        Stage.Resize(1280, 720);
        Booted.IntoFactory(Stage);
        var hints = Level.Get<HintController>();
        hints.UnshowHint(Hint.HelpSection);
        Assert.True(hints.ShowHint(Hint.HelpSection));
        var note = QVMainGameUI.Instance!.HintShelf!.helpSection!.textBox!.textDescription!;
        List<string> faults = [];
        foreach (var language in QVGame.Config.textLanguages)
        {
            Manager.LoadLocale(language, true);
            Stage.Step(3);
            var (books, milestones) = (
                new StringId("S_HUD_BOOKS").Lookup(),
                new StringId("S_STRATEGY_WINDOW_TAB_MILESTONES").Lookup()
            );
            if (!note.Text.Contains(books) || !note.Text.Contains(milestones))
                faults.Add($"{language}: \"{note.Text}\" does not name both {books} and {milestones}");
            if (note.IsCut || note.Overflows)
                faults.Add($"{language}: the note is cut");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
