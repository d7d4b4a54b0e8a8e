/*
 * Checks the rules for a factory's name, from the bare checks up to the New Game window, the save
 * and the level card. The plain tests put entries straight into the list of saves and ask the name
 * functions. The longer ones boot the game, type or paste a name as a player would, start the
 * factory and compare the name that arrives there. A name may hold path characters and any script,
 * since it must not become part of a file's name.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.Frontend;

public sealed class FactoryNameTests : EngineTest
{
    /// <summary>
    /// Blanks around a name do not count, so " Oak Works" with a tab is taken, but case does, so
    /// "oak works" is free. The two rows of digits stand on either side of the limit: 64 characters
    /// pass, 65 do not.
    /// </summary>
    [Theory]
    [InlineData("", "S_NEW_GAME_NAME_EMPTY")]
    [InlineData("   ", "S_NEW_GAME_NAME_EMPTY")]
    [InlineData("Oak Works", "S_NEW_GAME_NAME_TAKEN")]
    [InlineData(" Oak Works\t", "S_NEW_GAME_NAME_TAKEN")]
    [InlineData("oak works", null)]
    [InlineData("../../etc/passwd", null)]
    [InlineData("Werk 🏭 مصنع", null)]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123", null)]
    [InlineData("01234567890123456789012345678901234567890123456789012345678901234", "S_NEW_GAME_NAME_TOO_LONG")]
    public void A_name_starts_a_factory_only_when_it_is_free_and_says_why_not(string name, string? refusal)
    {
        Taken("Oak Works");

        Assert.Equal(refusal, MainMenuUI.ReasonFactoryNameIsRefused(name));
        Assert.Equal(refusal is null, MainMenuUI.IsFactoryNameValid(name));
    }

    [Fact]
    public void The_suggested_name_is_the_lowest_free_number_and_the_game_s_name_when_all_are_taken()
    {
        Assert.Equal("My Factory 1", NewGameWindow.GetRandomFactoryName());
        // With 1 and 3 taken the gap at 2 is filled, rather than counting on from the highest.
        Taken("My Factory 1", "My Factory 3");
        Assert.Equal("My Factory 2", NewGameWindow.GetRandomFactoryName());

        Taken([.. Enumerable.Range(1, NewGameWindow.MaxDefaultNumber).Select(i => $"My Factory {i}")]);
        Assert.Equal("Fabrimo", NewGameWindow.GetRandomFactoryName());
    }

    [Fact]
    public void With_the_filter_on_only_letters_digits_and_blanks_go_in()
    {
        // The slash passes while the filter is off, so the refusals below come from the switch. A
        // refused character comes back as '\0'.
        Assert.Equal('/', FilenameInputField.ValidateInput("", 0, '/'));
        QVProjectConstants.EnableRegexForFactoryName = true;
        foreach (var kept in "aZß字ع7 ")
            Assert.Equal(kept, FilenameInputField.ValidateInput("", 0, kept));
        foreach (var refused in "./\\:*?!")
            Assert.Equal('\0', FilenameInputField.ValidateInput("", 0, refused));
    }

    /// <summary>
    /// A name typed with slashes, dots, an emoji and right-to-left letters comes back from its save as it was typed,
    /// and nothing in the data folder is named after it.
    /// </summary>
    [Fact]
    public void A_name_of_any_script_survives_save_and_load_and_never_becomes_a_path()
    {
        const string Name = "../Werk/🏭 مصنع";
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("New Game").Click("My Factory 1").Retype(Name).Click("Start");
        FrontDoor.EnterWhenReady(Stage);
        Assert.Equal(Name, SaveSystem.CurrentFactoryName);

        // Stays null until the save calls back, which happens while the stage runs on.
        QVSaveDataResult? saved = null;
        SaveSystem.Save("Named", null, new(), autosave: false, done => saved = done);
        Stage.RunUntil(() => saved.HasValue);
        Assert.Equal(QVSaveDataResult.Success, saved);
        RunWide.ReturnToMainMenu(force: false);
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("Continue");
        FrontDoor.EnterWhenReady(Stage);

        // The load mode shows that the name came out of the save and was not left over from the
        // new game.
        Assert.Equal(SaveSystem.LoadMode.Load, SaveSystem.CurrentMode);
        Assert.Equal(Name, SaveSystem.CurrentFactoryName);
        // Both the Latin and the Arabic part are searched for, in files and folders at any depth.
        Assert.DoesNotContain(
            Directory.GetFileSystemEntries(Stage.DataFolder, "*", SearchOption.AllDirectories),
            entry => entry.Contains("Werk") || entry.Contains("مصنع")
        );
        // The name is refused now because the save just made has taken it.
        Assert.False(MainMenuUI.IsFactoryNameValid(Name));
    }

    /// <summary>The longest name New Game takes, tags and all, stays inside the play screen's card as it was typed.</summary>
    [Fact]
    public void The_longest_name_with_angle_brackets_shows_as_typed_inside_the_level_card()
    {
        // The tagged beginning is 34 characters long and wide letters fill the rest up to the
        // limit, so the name is about as broad as one with these tags can be.
        var name = ("<b>Wide</b> & <i>Wonder</i> Works " + new string('W', 64))[..MainMenuUI.MaxFactoryNameLength];
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("New Game").Click("My Factory 1").Retype(name).Click("Start");
        FrontDoor.EnterWhenReady(Stage);
        FrontDoor.SkipTutorial(Stage);
        Stage.Step(2);

        var label = QVMainGameUI.Instance!.factoryNameText!;
        Assert.Equal(name, label.Text);
        var card = (RectTransform)QVMainGameUI.Instance.Transform.FindDescendant("Level card")!;
        // The label's rectangle alone is not enough, since text can spill out of a rectangle that
        // fits; hence the question about overflow as well.
        var shown = ((RectTransform)label.Transform).ScreenRect;
        Assert.True(
            card.ScreenRect.Contains(shown) && !label.Overflows,
            $"the name {shown} leaves its card {card.ScreenRect}"
        );
        // With its tags taken for markup, the name would measure as the shorter text without them.
        var typedWidth = label.PreferredWidth;
        label.Text = name.Replace("<b>", "").Replace("</b>", "").Replace("<i>", "").Replace("</i>", "");
        Assert.True(typedWidth > label.PreferredWidth, "the tags are shown as typed");
    }

    /// <summary>
    /// One letter over the limit is cut off, control characters are dropped from the middle, and
    /// exactly 64 letters pass with nothing left out.
    /// </summary>
    [Theory]
    [InlineData(65, "", "Names are up to 64 characters.")]
    [InlineData(10, "\u0001\u0002", "Some characters cannot be part of a name and were left out.")]
    [InlineData(64, "", "The name is free.")]
    public void The_name_field_says_what_it_leaves_out_and_starts_with_what_it_kept(
        int letters,
        string control,
        string verdict
    )
    {
        // The letters run through the alphabet and start over, so index 26 is 'a' again, and a cut
        // or a lost letter shows in the comparison.
        var typed = string.Concat(Enumerable.Range(0, letters).Select(i => (char)('a' + i % 26)));
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        // Pasted, as control characters come: no key types them.
        Clipboard.Text = typed[..3] + control + typed[3..];
        // The x is selected with Ctrl+A so that the paste replaces it; otherwise it would count
        // towards the length.
        Stage.Player.Click("New Game").Click("My Factory 1").Retype("x").PressKey(KeyCode.LeftControl, KeyCode.A);
        Stage.Player.PressKey(KeyCode.LeftControl, KeyCode.V);

        Stage.Player.See(verdict);
        var kept = typed[..Math.Min(letters, MainMenuUI.MaxFactoryNameLength)];
        Stage.Player.Click("Start");
        FrontDoor.EnterWhenReady(Stage);
        Assert.Equal(kept, SaveSystem.CurrentFactoryName);
    }

    /// <summary>
    /// Adds entries to the list in memory only and writes no save, which is enough for the checks
    /// that look names up there.
    /// </summary>
    private static void Taken(params string[] factories)
    {
        foreach (var factory in factories)
            QVSavegameManager.MetaFiles.Add(new() { factoryName = factory, fileName = factory });
    }
}
