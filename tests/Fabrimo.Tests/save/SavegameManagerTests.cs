/*
 * Exercises the savegame manager against real files in the stage's data folder. The constructor
 * starts the game's saves and stores sample 1 as "A", so a test can overwrite, damage or block
 * that save and tell from the sample number which version survived. Loads go through the
 * LocalSaves helpers, while `Listed` shows what the manager has in memory and `Files` what lies on
 * disk. The worker thread tests switch a static flag and must put it back.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using static Fabrimo.Dev.LocalSaves;

namespace Fabrimo.Tests.Save;

public sealed class SavegameManagerTests : EngineTest
{
    public SavegameManagerTests()
    {
        Start();
        Assert.Equal(QVSaveDataResult.Success, LocalSaves.Save("A", Sample(1)));
    }

    private static IEnumerable<string?> Listed => QVSavegameManager.MetaFiles.Select(meta => meta.fileName);

    private IEnumerable<string?> Files =>
        Directory.GetFiles(Stage.DataFolder, "*", SearchOption.AllDirectories).Select(Path.GetFileName).Order();

    [Fact]
    public void Saves_are_there_the_next_evening_the_newest_first()
    {
        // "A" is written again after "B", which makes it the newer of the two although the
        // constructor created it first.
        LocalSaves.Save("B", Sample(2));
        LocalSaves.Save("A", Sample(3));
        Stage.Restart();
        Start();

        Assert.Equal(["A", "B"], Listed);
        Assert.Equal(["A.sav", "A.sav.meta", "A.sav.sum", "B.sav", "B.sav.meta", "B.sav.sum"], Files);
        Assert.Equal(3, ReadSample("A"));

        var meta = QVSavegameManager.MetaFiles[0];
        // The listed size is that of the serialised tree, while the metadata's size is compared
        // with its file on disk.
        Assert.Equal(Sample(3).Serialize().Length, meta.fileSize);
        Assert.Equal(new FileInfo(Path.Join(Stage.DataFolder, "Savegames", "A.sav.meta")).Length, meta.metaFileSize);
    }

    [Theory]
    [InlineData("A.sav.tmp", false)]
    [InlineData("A.sav.meta.tmp", false)]
    [InlineData("A.sav.meta.tmp", true)]
    public void A_write_that_fails_says_so_and_keeps_the_earlier_save(string blocked, bool inThread)
    {
        // A folder under the temporary name makes the write fail for real. The failure comes
        // before "A" is replaced, so sample 1 must still load.
        Directory.CreateDirectory(Path.Join(QVGame.SaveDataPath, blocked));

        QVSaveDataResult? answer = null;
        QVGame.Config.Standalone.saveAndLoadDataInThread = inThread;
        QVSavegameManager.Save(Sample(2), "Lost", "A", "GameBase", null, result => answer = result);
        // The answer may come in a later frame when the save runs in a thread, so frames are run
        // until it is there.
        Stage.RunUntil(() => answer.HasValue);
        QVGame.Config.Standalone.saveAndLoadDataInThread = false;

        Stage.ExpectError(blocked);
        // The system refuses to open a folder for writing, and the answer says so.
        Assert.Equal(QVSaveDataResult.NoAccess, answer);
        Assert.DoesNotContain(Stage.Logged, entry => entry.Message.Contains("Saved factory Lost"));
        // Directory.GetFiles leaves folders out, so the blocking folder does not appear in this
        // list.
        Assert.Equal(["A.sav", "A.sav.meta", "A.sav.sum"], Files);
        Assert.Equal(1, ReadSample("A"));
    }

    [Fact]
    public void A_save_is_taken_back_when_its_metadata_cannot_follow()
    {
        // The folder stands at the metadata's final path, not at its temporary one, so here the
        // new metadata cannot take its place. The new data must not stay behind alone: the load
        // has to give sample 1, not 2.
        File.Delete(MetaPathOf("A"));
        Directory.CreateDirectory(MetaPathOf("A"));

        Assert.Equal(QVSaveDataResult.GenericError, LocalSaves.Save("A", Sample(2)));
        Stage.ExpectError("Exception");
        Assert.True(IsSample(Load("A").Tree, 1));
    }

    [Theory]
    [InlineData("A.sav.tmp", 1)]
    [InlineData("A.sav", 2)]
    public void After_a_crash_save_and_metadata_still_belong_together(string newDataLiesIn, int expected)
    {
        // The files of a real save "B" are moved to where a crash partway through saving "A" would
        // leave them. With the data still in A.sav.tmp the old save counts and sample 1 loads.
        // With the data already in A.sav the new save counts and sample 2 loads, though its
        // metadata and checksum still carry the .tmp ending.
        LocalSaves.Save("B", Sample(2));
        File.Move(PathOf("B"), Path.Join(QVGame.SaveDataPath, newDataLiesIn), overwrite: true);
        File.Move(MetaPathOf("B"), MetaPathOf("A") + ".tmp");
        File.Move(PathOf("B") + SaveChecksum.Extension, PathOf("A") + SaveChecksum.Extension + ".tmp");

        Assert.Equal(expected, ReadSample("A"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_text_too_long_to_store_fails_the_save(bool inline)
    {
        var writer = Sample(2);
        writer.WriteStartElement(QVSaveDataNameKey._object);
        // A string of 32768 characters does not fit the format, so the failure comes while the
        // tree is being encoded. It has to reach the caller as an answer both inline and from a
        // worker thread, with the earlier save untouched.
        writer.WriteId(new QVSerializableStringData(new string('x', 32768)));

        Assert.Equal(QVSaveDataResult.GenericError, SaveOnWorkers(inline, ("A", writer)).Single());
        Stage.ExpectError("Serialize(string) too long: 32768");
        Assert.Equal(1, ReadSample("A"));
    }

    [Fact]
    public void Saves_encoded_on_a_worker_thread_answer_later_in_order_with_the_same_bytes()
    {
        // Two saves go to "A" in the same frame, so the later one must win: sample 3 is read back,
        // and the listed size is that of sample 3.
        var answers = SaveOnWorkers(inline: false, ("A", Sample(2)), ("A", Sample(3)), ("B", Sample(4)));

        Assert.Equal(Enumerable.Repeat(QVSaveDataResult.Success, 3), answers);
        Assert.Equal(3, ReadSample("A"));
        Assert.Equal(4, ReadSample("B"));
        Assert.Equal(Sample(3).Serialize().Length, QVSavegameManager.GetMetaDataForSaveName("A")!.fileSize);
    }

    /// <summary>Saves one after another in the same frame, and waits for every answer.</summary>
    private List<QVSaveDataResult> SaveOnWorkers(bool inline, params (string Name, QVSaveSystemWriter Tree)[] saves)
    {
        var answers = new List<QVSaveDataResult>();
        Background.RunsInline = inline;
        try
        {
            foreach (var (name, tree) in saves)
                QVSavegameManager.Save(tree, "Yard", name, "GameBase", null, answers.Add);
            // Work on another thread cannot answer within the call.
            Assert.Equal(inline ? saves.Length : 0, answers.Count);
            Stage.RunUntilOtherThreadsAnswer(() => answers.Count == saves.Length);
        }
        finally
        {
            // The flag is static, so it is reset even when an assertion above throws; otherwise
            // later tests would encode on worker threads.
            Background.RunsInline = true;
        }
        return answers;
    }

    [Fact]
    public void A_name_cannot_reach_another_file()
    {
        // The names cover paths that climb out of the folder, an empty name, a Windows device name
        // and names such as "Settings", which is refused in either case. Saving and loading must
        // both refuse, and the file list must stay as it was.
        foreach (var name in new[] { "../x", @"..\x", "/x", "..", "", "Settings", "settings", "Data", "nul" })
        {
            Assert.Equal(QVSaveDataResult.GenericError, LocalSaves.Save(name, Sample(2)));
            Assert.Equal(QVLoadDataResult.GenericError, Load(name).Result);
        }
        Assert.Equal(["A.sav", "A.sav.meta", "A.sav.sum"], Files);
    }

    [Fact]
    public void Deleting_a_copied_save_leaves_the_original()
    {
        File.Copy(PathOf("A"), PathOf("Copy"));
        File.Copy(MetaPathOf("A"), MetaPathOf("Copy"));
        // The manager does not know of files copied behind its back until the metadata is read
        // again.
        QVSavegameManager.LoadMetaData();

        // The copy's metadata is byte for byte that of "A", so the deletion has to go by the
        // file's own name and not by anything stored inside.
        QVSavegameManager.Delete(QVSavegameManager.GetMetaDataForSaveName("Copy")!);

        Assert.Equal(["A"], Listed);
        Assert.Equal(["A.sav", "A.sav.meta", "A.sav.sum"], Files);
    }

    [Fact]
    public void A_save_is_listed_and_loads_whatever_became_of_its_metadata()
    {
        var meta = File.ReadAllBytes(MetaPathOf("A"));
        // Cuts the metadata right after the text "GameBase", so the names are whole and everything
        // behind them is missing.
        var names = meta[..(meta.AsSpan().IndexOf("GameBase"u8) + "GameBase".Length)];
        var data = File.ReadAllBytes(PathOf("A"));
        QVSavegameManager._Debug_SaveBuffer(data, names, "Yard", "Cut", null);
        QVSavegameManager._Debug_SaveBuffer(data, [.. names, .. BitConverter.GetBytes(-1L)], "Yard", "BadDate", null);
        QVSavegameManager._Debug_SaveBuffer(data, null, "Yard", "Alone", null);
        // A file named "Settings" with valid data and metadata lies beside the saves and must not
        // be listed as one of them.
        QVGame.Platform.SaveData(data, meta, new QVSaveDataFileHandle("Settings"), null);

        QVSavegameManager.LoadMetaData();

        Assert.Equal(["A", "Alone", "BadDate", "Cut"], Listed.Order());
        // Metadata that merely ends early still counts as readable, so "Cut" is not flagged. A
        // wrong value after the names, or no metadata at all, sets the flag, yet the save loads
        // either way.
        Assert.Equal(
            ["Alone", "BadDate"],
            QVSavegameManager
                .MetaFiles.Where(listed => listed.detailsUnreadable)
                .Select(listed => listed.fileName)
                .Order()
        );
        foreach (var name in (string[])["Cut", "BadDate", "Alone"])
            Assert.True(IsSample(Load(name).Tree, 1), name);
    }

    [Fact]
    public void A_first_version_save_loads_without_a_frame()
    {
        var writer = Sample(4);
        var meta = QVBinarySerializer.Serialize(writer.CurrentSaveFile.meta);
        // The serialised tree and its metadata are handed over as plain buffers instead of going
        // through Save, and the loader must accept them as they are.
        QVSavegameManager._Debug_SaveBuffer(writer.Serialize(), meta, "Yard", "Old", null);

        Assert.Equal(4, ReadSample("Old"));
    }

    [Fact]
    public void An_empty_file_is_damaged_and_a_missing_one_is_not()
    {
        File.WriteAllBytes(PathOf("A"), []);

        // The checksum file still describes the old content, so the check fails first. Once it is
        // deleted there is nothing to compare with, and the empty data itself is reported as
        // corrupt. "B" was never saved, which is no damage.
        Assert.Equal(QVLoadDataResult.FailedCheck, Load("A").Result);
        File.Delete(PathOf("A") + SaveChecksum.Extension);
        Assert.Equal(QVLoadDataResult.CorruptedFile, Load("A").Result);
        Assert.Equal(QVLoadDataResult.NoData, Load("B").Result);
    }
}
