using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Save;

/// <summary>
/// The first save of a busy factory, in which the objects made since it started draw their ids as the save reads them.
/// </summary>
public sealed class FirstSaveTests
{
    [Fact]
    public void A_busy_factory_first_saved_on_several_threads_writes_the_bytes_of_one_thread_and_loads_whole()
    {
        var alone = FirstSave(apart: false);
        var apart = FirstSave(apart: true);

        Assert.True(alone.Length > 100_000, $"a factory's records, not {alone.Length} bytes");
        Assert.Equal(alone, apart);
    }

    /// <summary>
    /// The records of the reference factory's first save after a while of play, in a seeded game of its own, with the
    /// save gathered on the main thread alone or on several; the one gathered apart is loaded again.
    /// </summary>
    private static byte[] FirstSave(bool apart)
    {
        using var stage = new Stage();
        Booted.IntoFactory(stage);
        var factory = ScriptedFactory.Reference(stage);
        for (var frame = 0; frame < 600; frame++)
        {
            if (frame % 30 == 0)
                factory.Tend();
            stage.Step();
        }
        QVSaveDataResult? result = null;
        Background.RunsInline = !apart;
        try
        {
            SaveSystem.Save("First", null, new(), autosave: false, done => result = done);
            stage.RunUntilOtherThreadsAnswer(() => result is not null);
        }
        finally
        {
            Background.RunsInline = true;
        }
        Assert.Equal(QVSaveDataResult.Success, result);
        var records = Records("First");

        if (apart)
        {
            // Two objects saved under one id would stop the load.
            Assert.True(new SaveRig(stage).Read("First"));
            stage.RunUntil(() => LoadSceneUI.ReadyToStart, 600);
            Assert.True(SaveSystem.LoadSuccessful);
        }
        stage.Finish();
        return records;
    }

    /// <summary>The records of a save without its picture and its history, which tells when it was made.</summary>
    private static byte[] Records(string name)
    {
        var tree = QVBinarySerializer.Deserialize<QVSaveFile>(
            Lz4Frame.Unwrap(File.ReadAllBytes(LocalSaves.PathOf(name)))
        );
        tree.imageData = null;
        tree.elements.RemoveAll(element => element.GetId() == SaveSystem.SaveHistory.Id);
        return QVBinarySerializer.Serialize(tree);
    }
}
