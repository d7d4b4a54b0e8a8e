using System.IO;
using System.Linq;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Save;

/// <summary>A working factory loaded behind the loading screen, in slices of any size.</summary>
public sealed class ReloadedFactoryTests : EngineTest
{
    /// <summary>
    /// What a worker holds, claims or has reserved is settled as the load ends: a thing half put down is let go of on
    /// its spot, and a claim that no work stands behind is given back.
    /// </summary>
    private static readonly QVSaveDataNameKey[] SettledOnLoad =
    [
        QVSaveDataNameKey.carriedObjectReference,
        QVSaveDataNameKey.claimedObjectReference,
        QVSaveDataNameKey.claimer,
        QVSaveDataNameKey.reservations,
        QVSaveDataNameKey.currentReservation,
    ];

    [Fact]
    public void A_busy_factory_comes_back_to_the_byte_however_many_objects_a_slice_of_its_load_takes()
    {
        var saves = BusyFactorySaved();

        (byte[] Tree, int Frames) fine;
        using (new FineLoadSlices())
            fine = LoadAndSaveAgain(saves);
        var coarse = LoadAndSaveAgain(saves);

        Assert.True(fine.Tree.Length > 100_000, $"a factory's tree, not {fine.Tree.Length} bytes");
        Assert.Equal(fine.Tree, coarse.Tree);
        Assert.True(coarse.Frames * 4 < fine.Frames, $"{coarse.Frames} frames against {fine.Frames}");
    }

    [Fact]
    public void A_busy_factory_loaded_and_saved_again_keeps_the_references_machines_and_competitors_of_its_first_save()
    {
        var saves = BusyFactorySaved(sold: 3);
        LoadAndSaveAgain(saves);
        // The goods sold through the yard's bay still wait for their truck there.
        Assert.Equal(3, Level.Get<ActiveProductManager>().Stacks.Count(stack => stack.ExportBay is LoadingBay));
        var before = Read("Before");
        var differences = SaveTreeDifference.Between(before, Read("After"));
        var saved = SaveTreeDifference.Ids(before);

        // A reference to an object that the first save holds leads to it again, unless the load settles it.
        var lost = differences.Where(difference =>
            !SettledOnLoad.Contains(difference.Key) && difference.NamedBefore().Any(saved.Contains)
        );
        Assert.Empty(lost.Select(difference => difference.ToString()));
        // The machines differ only in what they name that the first save had already left out, such as a finished
        // project; their efficiency over the last samples comes back with them.
        var machines = differences.Where(difference => difference.Path.Contains("ActiveMachineManager"));
        Assert.Empty(
            machines
                .Where(difference => difference.Before is not QVSerializableStringData || difference.After is not null)
                .Select(difference => difference.ToString())
        );
        Assert.Contains(before.elements, element => element.GetId() == "ActiveMachineManager");
        // The competitors' trends chart the days that were played, and a load adds none.
        Assert.Empty(
            differences.Where(difference => difference.Path.Contains("CompetitorManager")).Select(d => d.ToString())
        );
        Assert.Contains(before.elements, element => element.GetId() == "CompetitorManager");
    }

    [Fact]
    public void A_busy_factory_whose_stacks_are_gathered_on_several_threads_saves_the_records_of_one_thread()
    {
        var saves = BusyFactorySaved();
        // Enough stacks to be shared out among the threads.
        Assert.True(Level.Get<ActiveProductManager>().Stacks.Count > 200);
        QVSaveDataResult? result = null;
        Background.RunsInline = false;
        try
        {
            SaveSystem.Save("Apart", null, new(), autosave: false, done => result = done);
            Stage.RunUntilOtherThreadsAnswer(() => result is not null);
        }
        finally
        {
            Background.RunsInline = true;
        }
        Assert.Equal(QVSaveDataResult.Success, result);

        Assert.Equal(Records("Before"), Records("Apart"));
    }

    [Fact]
    public void A_busy_factorys_first_save_gathered_on_several_threads_is_the_save_of_one_thread()
    {
        var saves = BusyFactory();
        // The stacks, their products and their claimers take their ids in this save, while other threads gather
        // the stacks already made ready.
        QVSaveDataResult? result = null;
        Background.RunsInline = false;
        try
        {
            SaveSystem.Save("Apart", null, new(), autosave: false, done => result = done);
        }
        finally
        {
            Background.RunsInline = true;
        }
        // Saved again on one thread before a frame runs, with the ids that the first save drew.
        SaveSystem.Save("After", null, new(), autosave: false, done => Assert.Equal(QVSaveDataResult.Success, done));
        Stage.RunUntilOtherThreadsAnswer(() => result is not null);
        Assert.Equal(QVSaveDataResult.Success, result);

        Assert.Equal(Records("After"), Records("Apart"));
    }

    /// <summary>
    /// The reference factory, with goods on the way, workers at their machines and trucks in the yard, and as many
    /// stacks as <paramref name="sold"/> sold through the yard's bay, saved as "Before".
    /// </summary>
    private SaveRig BusyFactorySaved(int sold = 0)
    {
        var saves = BusyFactory(sold);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("Before"));
        return saves;
    }

    /// <summary>The factory of <see cref="BusyFactorySaved"/>, not saved yet.</summary>
    private SaveRig BusyFactory(int sold = 0)
    {
        Booted.IntoFactory(Stage);
        var factory = ScriptedFactory.Reference(Stage);
        for (var frame = 0; frame < 600; frame++)
        {
            if (frame % 30 == 0)
                factory.Tend();
            Stage.Step();
        }
        var bay = Level.Get<DeliveryManager>().LoadingBays[0];
        var stacks = Level.Get<ActiveProductManager>().Stacks;
        foreach (var stack in stacks.Where(stack => !stack.IsClaimed && !stack.IsSold).Take(sold).ToList())
            stack.Sell(new Money(250L), bay);
        Stage.Step();
        Assert.Equal(sold, stacks.Count(stack => stack.ExportBay == bay));
        return new SaveRig(Stage);
    }

    /// <summary>
    /// The tree that the factory saved in "Before" saves again once it is loaded, before the player goes in and a
    /// frame of it runs, and the frames that the loading screen took.
    /// </summary>
    private (byte[] Tree, int Frames) LoadAndSaveAgain(SaveRig saves)
    {
        Assert.True(saves.Read("Before"));
        var frames = 0;
        for (; !LoadSceneUI.ReadyToStart; frames++)
            Stage.Step();
        Assert.True(SaveSystem.LoadSuccessful);
        SaveSystem.EnableSaveLoad();
        Assert.Equal(QVSaveDataResult.Success, saves.Save("After"));
        FrontDoor.EnterWhenReady(Stage);
        return (Tree("After"), frames);
    }

    /// <summary>
    /// The records of a save, without its picture, taken from the screen as it is then.
    /// </summary>
    private static byte[] Tree(string name)
    {
        var tree = Read(name);
        tree.imageData = null;
        return QVBinarySerializer.Serialize(tree);
    }

    /// <summary>The records of a save without its history, which tells of the saves before it.</summary>
    private static byte[] Records(string name)
    {
        var tree = Read(name);
        tree.imageData = null;
        tree.elements.RemoveAll(element => element.GetId() == SaveSystem.SaveHistory.Id);
        return QVBinarySerializer.Serialize(tree);
    }

    private static QVSaveFile Read(string name) =>
        QVBinarySerializer.Deserialize<QVSaveFile>(Lz4Frame.Unwrap(File.ReadAllBytes(LocalSaves.PathOf(name))));
}
