/*
 * Plays the account entries of the menu as a player would, by clicks, keys and the texts on the
 * screen. Each test boots the game, passes the title and waits for the sign-in, which comes some
 * time after the boot; only then does the menu offer the achievements and the sign-out. From there
 * the tests cover signing out and in, the achievements window, its fit in each language, and the
 * account's cloud copies in the save list.
 */
using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Platform.Local;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.Platform.Account;

public sealed class AccountMenuTests : EngineTest
{
    [Fact]
    public void The_game_starts_signed_in_and_the_menu_signs_out_and_in_again()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.RunUntil(() => VadoVidozudizIziriv.IsSignedIn, 10, "the account is signed in");
        Stage.Player.See("Sign out").See("Achievements").SeeNo("Sign in");

        Stage.Player.Click("Achievements").See("0 of 49 unlocked");
        var window = AccountOverlay.Instance!.Window!;
        // The position shrinks as the list moves down, so the value from before the key presses is
        // the upper bound for the one after them.
        var top = window.List!.VerticalNormalizedPosition;
        Stage.Player.PressKey(KeyCode.Down).PressKey(KeyCode.Down);
        Assert.True(window.List.VerticalNormalizedPosition < top, "the keys scroll the list");
        Stage.Player.ScrollTo("Keep playing to find out.").See("Hidden achievement");
        Stage.RunUntil(() => window.Avatar is not null, 5, "the avatar arrives");
        Stage.Player.PressKey(KeyCode.Escape).SeeNo("0 of 49 unlocked");

        Stage.Player.Click("Sign out").See("Sign in").SeeNo("Sign out").SeeNo("Achievements");
        // Asks the platform's own user as well, because the menu's text alone would not prove that
        // the account was signed out.
        Assert.False(QVGame.Platform.GetUser(0).IsLoggedIn);
        Stage.Player.Click("Sign in").See("Sign out").See("Achievements");
    }

    // With one won of 49 the player looked for it far down the list, and only the × closed the window.
    [Fact]
    public void The_won_achievements_stand_at_the_top_and_Close_at_the_foot_closes_the_window()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.RunUntil(() => VadoVidozudizIziriv.IsSignedIn, 10, "the account is signed in");
        // Takes the last mapping that has an identifier, passing over those without one. In the
        // order of the configuration it would stand far down, so seeing its title without ScrollTo
        // shows that won achievements are moved up.
        var last = QVContentManager.AchievementMappingConfig!.mappings.Last(item =>
            !string.IsNullOrEmpty(item.config?.achievement?.googleAchievementId)
        );
        UserManager.Instance.DefaultUser!.UpdateAchievement(last.config!.achievement!.googleAchievementId!, 1000);
        // The title is read as a key and looked up through Spot.Key, so the test does not depend
        // on the wording.
        var title = AccountOverlay.Describe(last.config.achievement.googleAchievementId!).Data!.Title.Internal;

        Stage.Player.Click("Achievements").See("1 of 49 unlocked").See(Spot.Key(title)).See("Unlocked");
        Stage.Player.Click("Close").SeeNo("1 of 49 unlocked");
        Assert.Null(AccountOverlay.Instance!.Window);
    }

    // "Zablokowane" once broke into "Zablokowan" and a lone "e" in a state column of fixed width.
    [Fact]
    public void The_achievements_show_whole_in_every_language()
    {
        Stage.Resize(1280, 720);
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.RunUntil(() => VadoVidozudizIziriv.IsSignedIn, 10, "the account is signed in");
        // Faults are gathered with their language and asserted once at the end, so a single run
        // names all languages in trouble and not just the first.
        var faults = new List<string>();
        foreach (var locale in Enum.GetValues<SupportedLocales>())
        {
            Manager.LoadLocale(locale, true);
            // The entry is found by its key, since its text changes with each language.
            Stage.Player.Click(Spot.Key("S_PROFILE_ACHIEVEMENTS"));
            Stage.RunUntil(() => AccountOverlay.Instance!.Window is not null, 5, "the achievements open");
            Stage.Player.Wait(0.5f);
            faults.AddRange(ScreenCheck.Faults().Select(fault => $"{locale}: {fault}"));
            Stage.Player.PressKey(KeyCode.Escape);
            // The window must be gone before the next round, or the next wait for an open window
            // would be met at once by the old one.
            Stage.RunUntil(() => AccountOverlay.Instance!.Window is null, 5, "the achievements close");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Signing_out_takes_the_account_s_cloud_copies_off_the_save_list_and_signing_in_brings_them_back()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.RunUntil(() => VadoVidozudizIziriv.IsSignedIn, 10, "the account is signed in");
        var meta = new QVSaveFileMetaData { factoryName = "Yard", dateTime = Time.LocalNow };
        QVSaveDataResult? saved = null;
        QVGame.Platform.SaveToCloud([1, 2, 3], meta.ToDictionary(), "Yard", result => saved = result);
        // Any answer ends this wait, a failed one too. That the copy was really made shows in the
        // count of listed copies below.
        Stage.RunUntil(() => saved.HasValue, 5, "the copy is made");
        QVGame.Platform.TriggerCloudRefreshed();
        // Counts anew at each poll, because the list follows the account with a delay. The
        // expected course is 1, then 0 after signing out, then 1 again.
        static int Copies() => QVSavegameManager.MetaFiles.Count(listed => listed.cloudsave);
        Stage.RunUntil(() => Copies() == 1, 5, "the copy is listed");

        Stage.Player.Click("Sign out").See("Sign in");
        Stage.RunUntil(() => Copies() == 0, 5, "the signed-out account's copy leaves the list");
        Stage.Player.Click("Sign in").See("Sign out");
        Stage.RunUntil(() => Copies() == 1, 5, "the copy is listed again");
    }
}
