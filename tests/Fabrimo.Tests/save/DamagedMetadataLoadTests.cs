using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Save;

/// <summary>
/// The saved factory of the fixtures, whole and vouched for by its checksum file, with only its metadata damaged: it
/// is listed under its file's name, and built from the menu and again from inside the factory, as the player would
/// load it, it comes back whole, as it was saved.
/// </summary>
public sealed class DamagedMetadataLoadTests : EngineTest
{
    private const string Name = "Fixture";

    public static TheoryData<string> Damages =>
        new() { "empty", "missing", "cut in half", "a flipped bit in its name" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_whole_save_with_damaged_metadata_loads_whole_as_it_was_saved(string damage)
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        var fixture = Path.Combine(AppContext.BaseDirectory, "fixtures", "saves", "factory-1.sav");
        var (frame, meta) = (File.ReadAllBytes(fixture), File.ReadAllBytes(fixture + ".meta"));
        var (path, metaPath) = (LocalSaves.PathOf(Name), LocalSaves.MetaPathOf(Name));
        File.WriteAllBytes(path, frame);
        File.WriteAllBytes(path + SaveChecksum.Extension, SaveChecksum.Of(frame, meta));
        switch (damage)
        {
            case "empty":
                File.WriteAllBytes(metaPath, []);
                break;
            case "missing":
                break;
            case "cut in half":
                File.WriteAllBytes(metaPath, meta[..(meta.Length / 2)]);
                break;
            default:
                meta[meta.AsSpan().IndexOf("Factory"u8)] ^= 1;
                File.WriteAllBytes(metaPath, meta);
                break;
        }

        LoadWhole();
        AssertAsSaved();
        // From inside a factory, as the pause menu loads, the old level is left for the same save again.
        LoadWhole();
        AssertAsSaved();
        Assert.Equal("", Stage.DescribeErrors());
    }

    private void LoadWhole()
    {
        var listed = false;
        QVSavegameManager.LoadMetaData(_ => listed = true);
        Stage.RunUntil(() => listed);
        var meta = QVSavegameManager.GetMetaDataForSaveName(Name);
        Assert.True(meta is { detailsUnreadable: true }, "listed under its file's name, its details unreadable");

        bool? read = null;
        SaveSystem.Load(meta, success => read = success);
        Stage.RunUntil(() => read.HasValue);
        Assert.True(read, "the file reads without a question");
        Stage.RunUntil(() => LoadSceneUI.ReadyToStart || LoadSceneUI.Current?.errorScreen?.IsVisible == true, 60);
        Assert.True(SaveSystem.LoadSuccessful, $"the load went through: {SaveSystem.Status.Exception}");
        Assert.True(LoadSceneUI.ReadyToStart, "the loading screen waits for the player, with no panel of a part-load");
        FrontDoor.EnterWhenReady(Stage);
        Stage.Run(1);
    }

    private static void AssertAsSaved()
    {
        Assert.Equal(2, Level.Get<RoomManager>().Rooms.Count);
        Assert.Equal(2, Level.Get<ActiveMachineManager>().GetMachines().Count);
        Assert.Equal(7, Level.Get<WorkerManager>().Workers.Count());
        Assert.Single(Level.Get<PlanningManager>().Plans);
        Assert.Equal(4, Level.Get<ExperienceManager>().BaseLevel);
        Assert.True(Level.Get<EconomyManager>().Money.ToDouble() > 50_000);
    }
}
