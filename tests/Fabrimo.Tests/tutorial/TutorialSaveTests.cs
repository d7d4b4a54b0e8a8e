/*
 * Boots a real factory, puts a save through the on-disk slot and compares the tutorial's state
 * with what it was before. One test copies a fixture into the slot and loads it; the other starts
 * a factory with its tutorial kept, saves, loads, skips, then saves and loads again. Both share
 * the slot name and read the tutorial and the tech points through properties that ask the level
 * anew on each use, so values after a load come from what is then registered.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Tutorial;

/// <summary>The tutorial in real factories: a save from before it existed, and one made while it runs.</summary>
public sealed class TutorialSaveTests : EngineTest
{
    private const string Slot = "Tutorial factory";

    private static TutorialManager Tutorial => Level.Get<TutorialManager>();

    private static TechCurrencyValue Points => Level.Get<TechManager>().GetCurrencyAvailable(TechCurrency.Basic);

    private static IEnumerable<TutorialButtonBlocker?> MainButtons => TutorialSteps.MainButtons;

    [Fact]
    public void A_factory_saved_before_the_tutorial_existed_loads_with_it_done_and_nothing_locked_or_paid()
    {
        Booted.IntoFactory(Stage);
        var saves = new SaveRig(Stage);
        var saved = Path.Combine(AppContext.BaseDirectory, "fixtures", "saves", "factory-1.sav");
        // Overwriting lets the copy succeed when an earlier run has left a file under the same
        // slot name.
        File.Copy(saved, LocalSaves.PathOf(Slot), true);
        File.Copy(saved + ".meta", LocalSaves.MetaPathOf(Slot), true);
        // The files were put in place without the save code, so the metadata is loaded before the
        // slot is read.
        QVSavegameManager.LoadMetaData();
        Assert.True(saves.Read(Slot) && saves.Load(Slot));
        Stage.RunUntil(() => SaveSystem.IsEnabled, 60);
        // Points are taken once saving is enabled again and compared after the factory has run on,
        // so a late completion reward would show as a difference.
        var points = Points;
        Stage.Run(2);

        Assert.True(Level.TutorialCompleted && Tutorial.HasRunOut);
        Assert.Equal(points, Points);
        Assert.Null(Tutorial.SecondContract);
        Assert.Null(Tutorial.ThirdContract);
        Assert.All(MainButtons, blocker => Assert.False(blocker!.IsBlocked));
    }

    [Fact]
    public void A_save_made_while_the_tutorial_runs_comes_back_into_the_same_step_and_a_skip_then_pays_once()
    {
        FrontDoor.IntoNewFactory(Stage, keepTutorial: true);
        TutorialSteps.WaitForTheChain(Stage);
        var step = Tutorial.CurrentTutorialState;
        Assert.False(Tutorial.Completed);
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save(Slot));
        Assert.True(saves.Load(Slot));
        // Saving being enabled is not enough here: the step comparison also needs the tutorial's
        // states to be filled.
        Stage.RunUntil(() => SaveSystem.IsEnabled && Tutorial.States.Count > 0, 60);

        Assert.Equal(step, Tutorial.CurrentTutorialState);
        Assert.False(Level.TutorialCompleted);
        Assert.All(MainButtons, blocker => Assert.True(blocker!.IsBlocked));

        // The balance before the skip is the base for both later checks: one reward is added by
        // the skip, and after the second load the sum must be the same, not two rewards higher.
        var points = Points;
        FrontDoor.SkipTutorial(Stage);
        Assert.True(RunWide.Get<AchievementManager>().IsUnlocked(AchievementId.Player_SkippedTutorial));
        Assert.Equal(points + Tutorial.CompletionTechPointReward, Points);
        Assert.Equal(QVSaveDataResult.Success, saves.Save(Slot));
        Assert.True(saves.Load(Slot));
        Stage.RunUntil(() => SaveSystem.IsEnabled && Tutorial.States.Count > 0, 60);
        Assert.True(Tutorial.Completed);
        Assert.Equal(points + Tutorial.CompletionTechPointReward, Points);
    }
}
