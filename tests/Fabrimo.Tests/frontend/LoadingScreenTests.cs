/*
 * Plays whole round trips through the engine: a factory is entered, saved, left for the main menu
 * and loaded again, and then the rebuilt state, or the question or panel met on the way, is
 * checked. Each test waits for the intro to end before it saves. A save answers through a
 * callback, so the stage is stepped until the result is there, which the private Save does for two
 * of the tests. Those two also alter the files on disk before they load them, one so that the
 * checksum disagrees and one so that an object cannot be made.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Frontend;

/// <summary>What a factory brought back from its save shows as soon as the loading screen lets the player in.</summary>
public sealed class LoadingScreenTests : EngineTest
{
    [Fact]
    public void A_loaded_factory_lists_its_offers_and_contracts_and_stands_its_trackers_in_their_column()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        var market = Level.Get<MarketManager>();
        Level.Get<ContractManager>().AcceptContract(market.CurrentContracts[0]);
        Stage.Step(2);
        QVSaveDataResult? saved = null;
        SaveSystem.Save("Loaded", null, new(), autosave: false, done => saved = done);
        Stage.RunUntil(() => saved.HasValue);
        Assert.Equal(QVSaveDataResult.Success, saved);

        RunWide.ReturnToMainMenu(force: false);
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("Continue");
        FrontDoor.EnterWhenReady(Stage);
        Stage.Step(2);

        // The load builds the level anew, so the market is fetched again; the one held so far
        // belongs to the factory that was left.
        var registry = QVMainGameUI.Instance!;
        (market, var window) = (Level.Get<MarketManager>(), registry.MarketWindow!);
        Assert.False(window.IsVisible);
        // One row for each product offered, however many customers ask for it.
        Assert.Equal(
            market.CategoryOffers[0].CurrentOffers.Select(offer => offer.ProductId).Distinct().Count(),
            window.BasicTab!.Entries.Count
        );
        Assert.Equal(market.CurrentContracts.Count, window.ChallengesTab!.Entries.Count);
        Assert.NotEmpty(window.BasicTab.Entries);

        // The one contract accepted before the save must come back exactly once, and its tracker
        // is looked up by the loaded contract, not by the object from before.
        var contract = Assert.Single(Level.Get<ContractManager>().AcceptedContracts);
        var tracker = registry.ContractTrackerList!.GetTracker(contract)!;
        Assert.True(registry.ContractTrackerList.IsShown);
        Assert.True(((RectTransform)tracker.Transform).Size.Y > 0);
    }

    [Fact]
    public void Continue_asks_before_it_loads_a_save_that_appears_damaged()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        // An earlier state of the factory in the file: it decodes, and only its checksum file can tell.
        Save("Evening");
        var earlier = File.ReadAllBytes(LocalSaves.PathOf("Evening"));
        Stage.Run(2);
        Save("Evening");
        // The save alone is put back. What was written beside it still belongs to the second save,
        // and the two seconds run in between make the two states differ.
        File.WriteAllBytes(LocalSaves.PathOf("Evening"), earlier);

        RunWide.ReturnToMainMenu(force: false);
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("Continue").See("This save appears damaged. Load it anyway?").Click("Yes");
        FrontDoor.EnterWhenReady(Stage);
        Assert.True(SaveSystem.LoadSuccessful);
    }

    [Fact]
    public void A_load_that_fails_part_way_ends_on_its_panel_with_the_save_s_name_and_the_next_load_works()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        Save("Whole");

        // As a later version that renamed a template would leave it: the file reads, but one object cannot be made.
        var tree = Lz4Frame.Unwrap(File.ReadAllBytes(LocalSaves.PathOf("Whole")));
        // The name is taken from an element of this very save, so it is sure to be in use when the
        // objects are made.
        var template = QVBinarySerializer
            .Deserialize<QVSaveFile>(tree)
            .elements.Select(element => element.GetPrefabId())
            .OfType<string>()
            .First();
        var name = System.Text.Encoding.UTF8.GetBytes(template);
        var renamed = name.ToArray();
        // Flipping the lowest bit changes the name but not its length, so nothing behind it in the
        // tree moves; a name ending in "s" would end in "r".
        renamed[^1] ^= 1;
        Assert.True(tree.AsSpan().IndexOf(name) >= 0);
        // A name once overwritten no longer matches, so searching from the start each time reaches
        // every occurrence and then ends.
        for (var at = tree.AsSpan().IndexOf(name); at >= 0; at = tree.AsSpan().IndexOf(name))
            renamed.CopyTo(tree, at);
        var (frame, meta) = (Lz4Frame.Wrap(tree), File.ReadAllBytes(LocalSaves.MetaPathOf("Whole")));
        File.WriteAllBytes(LocalSaves.PathOf("Renamed"), frame);
        File.WriteAllBytes(LocalSaves.MetaPathOf("Renamed"), meta);
        // The checksum is made afresh over the altered frame, so the load is not held up by the
        // question about damage and gets as far as making the objects.
        File.WriteAllBytes(LocalSaves.PathOf("Renamed") + SaveChecksum.Extension, SaveChecksum.Of(frame, meta));
        Stage.TolerateErrors();

        // The files were written past the manager, so it has to read the metadata again before
        // "Renamed" can be looked up.
        QVSavegameManager.LoadMetaData();
        Stage.Step();
        SaveSystem.Load(QVSavegameManager.GetMetaDataForSaveName("Renamed")!, null);
        // The panel names the factory and not the file: the copied metadata still carries the
        // first factory's name.
        Stage
            .Player.See("This factory could not be loaded", seconds: 30)
            .See(
                $"Something in the save \"{FrontDoor.FirstFactory}\" could not be read. You can go on with what came back, or return to the menu."
            );
        Stage.Player.Click("Main Menu");
        FrontDoor.PastTheTitle(Stage);

        // The untouched save is loaded in the same run, so anything the failed load left behind
        // would show here.
        SaveSystem.Load(QVSavegameManager.GetMetaDataForSaveName("Whole")!, null);
        FrontDoor.EnterWhenReady(Stage);
        Assert.True(SaveSystem.LoadSuccessful);
    }

    /// <summary>
    /// Saves the running factory and returns only once the callback has reported success, so the
    /// file can be read straight after. A second call with the same name replaces the first file.
    /// </summary>
    private void Save(string name)
    {
        QVSaveDataResult? saved = null;
        SaveSystem.Save(name, null, new(), autosave: false, done => saved = done);
        Stage.RunUntil(() => saved.HasValue);
        Assert.Equal(QVSaveDataResult.Success, saved);
    }
}
