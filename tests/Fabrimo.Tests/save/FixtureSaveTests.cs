/*
 * Saves a levelled-up factory through the fixture tool and checks that the save list shows its
 * level and money, and that the exported metadata matches the slot's byte for byte.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Save;

public sealed class FixtureSaveTests : EngineTest
{
    [Fact]
    public void The_fixture_tools_save_is_listed_with_the_factorys_level_and_money_as_a_players_is()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => SaveSystem.IsEnabled, 60);
        // Enough experience to lift the factory above level 1, so that a listing with mere
        // starting values would not pass.
        Level.Get<ExperienceManager>().GiveBaseExperience(new Experience(1500));
        Stage.Step();
        var summary = Level.Get<ExperienceManager>().GetSaveLevelData();

        var target = FixtureSave.SaveInto(Stage, "fixture", Path.Combine(Stage.DataFolder, "out"), "rich.sav");

        var listed = QVSavegameManager.GetMetaDataForSaveName("fixture")!;
        Assert.True(summary.currentLevel > 1 && summary.money > 0, $"level {summary.currentLevel}");
        Assert.Equal((summary.currentLevel, summary.money), (listed.currentLevel, listed.money));
        Assert.Equal(File.ReadAllBytes(LocalSaves.MetaPathOf("fixture")), File.ReadAllBytes(target + ".meta"));
    }
}
