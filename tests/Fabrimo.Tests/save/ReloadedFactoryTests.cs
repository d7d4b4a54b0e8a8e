using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Save;

/// <summary>A working factory loaded behind the loading screen, in slices of any size.</summary>
public sealed class ReloadedFactoryTests : EngineTest
{
    [Fact]
    public void A_busy_factory_comes_back_to_the_byte_however_many_objects_a_slice_of_its_load_takes()
    {
        Booted.IntoFactory(Stage);
        var factory = ScriptedFactory.Reference(Stage);
        // Goods on the way, workers at their machines and trucks in the yard: every kind of record the factory has.
        for (var frame = 0; frame < 600; frame++)
        {
            if (frame % 30 == 0)
                factory.Tend();
            Stage.Step();
        }
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("Before"));

        (byte[] Tree, int Frames) fine;
        using (new FineLoadSlices())
            fine = LoadAndSaveAgain(saves);
        var coarse = LoadAndSaveAgain(saves);

        Assert.True(fine.Tree.Length > 100_000, $"a factory's tree, not {fine.Tree.Length} bytes");
        Assert.Equal(fine.Tree, coarse.Tree);
        Assert.True(coarse.Frames * 4 < fine.Frames, $"{coarse.Frames} frames against {fine.Frames}");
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
    /// The records of a save, without its picture, taken from the screen as it is then, and without the competitors,
    /// whose trends draw a new sample from the game's random numbers at every load.
    /// </summary>
    private static byte[] Tree(string name)
    {
        var tree = QVBinarySerializer.Deserialize<QVSaveFile>(
            Lz4Frame.Unwrap(File.ReadAllBytes(LocalSaves.PathOf(name)))
        );
        tree.imageData = null;
        Assert.Equal(1, tree.elements.RemoveAll(element => element.GetId() == "CompetitorManager"));
        return QVBinarySerializer.Serialize(tree);
    }
}
