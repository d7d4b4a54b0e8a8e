/*
 * Checks how saves behave when each one goes both to the disk and to a cloud, played here by a
 * platform that keeps its slots in memory. The constructor starts the save system with that
 * platform, so LocalSaves.Save writes the local file and also reaches SaveToCloud. Tests steer the
 * cloud through Answer and Slots, then read the outcome from QVSavegameManager.MetaFiles or by
 * loading the Yard slot.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Save;

public sealed class CloudCopyTests : EngineTest
{
    private readonly PlatformWithCloud cloud = new();

    public CloudCopyTests() => LocalSaves.Start(cloud);

    [Fact]
    public void A_save_is_listed_once_for_each_place_that_took_it()
    {
        LocalSaves.Save("A", LocalSaves.Sample(1));
        Assert.Equal(QVSaveDataResult.Success, LocalSaves.Save("A", LocalSaves.Sample(2)));
        // From here the cloud refuses and keeps sample 2, while the local file moves on to sample
        // 3, so the two entries differ in level.
        cloud.Answer = QVSaveDataResult.CloudSaveFailed;
        Assert.Equal(QVSaveDataResult.CloudSaveFailed, LocalSaves.Save("A", LocalSaves.Sample(3)));

        Assert.Equal(
            [(false, 3), (true, 2)],
            QVSavegameManager.MetaFiles.Select(meta => (meta.cloudsave, meta.currentLevel))
        );
        Assert.True(LocalSaves.IsSample(LoadFromCloud().Tree, 2));
    }

    [Fact]
    public void A_good_cloud_copy_does_not_hide_a_failed_local_write()
    {
        // A folder at the path with .tmp added makes the local write fail, though the cloud still
        // takes its copy.
        Directory.CreateDirectory(LocalSaves.PathOf("A") + ".tmp");

        Assert.Equal(QVSaveDataResult.NoAccess, LocalSaves.Save("A", LocalSaves.Sample(1)));
        Stage.ExpectError("A.sav");
        Assert.True(Assert.Single(QVSavegameManager.MetaFiles).cloudsave);
    }

    [Fact]
    public void Damage_in_the_cloud_stays_with_the_damaged_save()
    {
        LocalSaves.Save("A", LocalSaves.Sample(1));
        // Put first so that metadata whose version is not a number is met before Yard's, which
        // must still be listed.
        cloud.Slots.Insert(0, "Broken", ([], new() { ["version"] = "two" }));
        cloud.Slots["Yard"] = ([1, 2, 3], cloud.Slots["Yard"].Meta);

        cloud.TriggerCloudRefreshed();

        Assert.Equal("Yard", Assert.Single(QVSavegameManager.MetaFiles, meta => meta.cloudsave).factoryName);
        Assert.Equal(QVLoadDataResult.CorruptedFile, LoadFromCloud().Result);
    }

    private static (QVLoadDataResult? Result, QVSaveFile? Tree) LoadFromCloud()
    {
        (QVLoadDataResult?, QVSaveFile?) answer = default;
        // The answer is returned at once, so this relies on the callback having run before
        // LoadFromCloud returns; otherwise both parts stay null.
        QVSavegameManager.LoadFromCloud("Yard", (result, tree) => answer = (result, tree));
        return answer;
    }

    private sealed class PlatformWithCloud : DesktopPlatform
    {
        public OrderedDictionary<string, (byte[] Data, Dictionary<string, string> Meta)> Slots { get; } = [];
        public QVSaveDataResult Answer { get; set; }

        public override bool SupportsCloudSave() => true;

        public override void SaveToCloud(
            byte[] data,
            Dictionary<string, string> meta,
            string? factoryName,
            DataSaved? onComplete
        )
        {
            if (Answer == QVSaveDataResult.Success)
                Slots[factoryName!] = (data, meta);
            onComplete!(Answer);
        }

        public override void LoadCloudData(string? factoryName, DataLoaded? onComplete) =>
            onComplete!(QVLoadDataResult.Success, Slots[factoryName!].Data, null);

        public override void LoadAllCloudData(CloudDataLoaded? onComplete) =>
            onComplete!(
                QVLoadDataResult.Success,
                [.. Slots.Values.Select(slot => slot.Data)],
                [.. Slots.Values.Select(slot => slot.Meta)]
            );
    }
}
