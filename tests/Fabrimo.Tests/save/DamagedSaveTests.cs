/*
 * Damages a saved file or what lies beside it and checks what QVSavegameManager still lists and
 * loads. The constructor writes save A from sample 1, whose factory is named Yard, and each test
 * starts from that intact state. Damage is then done directly on the files, at the paths
 * LocalSaves gives, and the listing and loads that follow must cope with it. Loads answer through
 * callbacks that run before the call returns.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using static Fabrimo.Dev.LocalSaves;

namespace Fabrimo.Tests.Save;

/// <summary>A save and its metadata damaged on the disk, as the save files see it, without the game around them.</summary>
public sealed class DamagedSaveTests : EngineTest
{
    public DamagedSaveTests()
    {
        Start();
        Assert.Equal(QVSaveDataResult.Success, LocalSaves.Save("A", Sample(1)));
    }

    private static (QVLoadDataResult Result, QVSaveFile? Tree) LoadDespiteDamage(string name)
    {
        (QVLoadDataResult, QVSaveFile?) answer = default;
        // despiteDamage stands for the player's consent: with it the tree is handed over although
        // the checksum does not match.
        QVSavegameManager.Load(name, new QVSaveFile(), (result, tree) => answer = (result, tree), despiteDamage: true);
        return answer;
    }

    [Fact]
    public void A_save_that_still_decodes_but_is_not_the_one_written_is_not_loaded_until_the_player_says_so()
    {
        // Another whole world in the file: it decodes, and only its checksum file tells that it is not the one saved.
        LocalSaves.Save("B", Sample(2));
        // A's own checksum file stays, so it now vouches for bytes that are no longer there.
        File.Copy(PathOf("B"), PathOf("A"), overwrite: true);

        var (result, tree) = Load("A");
        Assert.Equal((QVLoadDataResult.FailedCheck, null), (result, tree));

        (result, tree) = LoadDespiteDamage("A");
        Assert.Equal(QVLoadDataResult.Success, result);
        Assert.True(IsSample(tree, 2));
    }

    /// <summary>
    /// The second value is what detailsUnreadable must say once the listing has met that damage.
    /// </summary>
    public static TheoryData<string, bool> MetadataDamage =>
        new()
        {
            { "empty", true },
            { "missing", true },
            { "a flipped bit in the factory's name", true },
            { "a folder in its place", true },
            { "a version too low, and no checksum file", false },
        };

    [Theory]
    [MemberData(nameof(MetadataDamage))]
    public void A_save_is_listed_and_loads_whatever_became_of_its_metadata(string damage, bool unreadable)
    {
        var (metaPath, sumPath) = (MetaPathOf("A"), PathOf("A") + SaveChecksum.Extension);
        var meta = File.ReadAllBytes(metaPath);
        switch (damage)
        {
            case "empty":
                File.WriteAllBytes(metaPath, []);
                break;
            case "missing":
                File.Delete(metaPath);
                break;
            case "a flipped bit in the factory's name":
                // Turns Yard into Xard, which is still readable text, so the change shows by the
                // checksum rather than by the decoding.
                meta[meta.AsSpan().IndexOf("Yard"u8)] ^= 1;
                File.WriteAllBytes(metaPath, meta);
                break;
            case "a folder in its place":
                File.Delete(metaPath);
                Directory.CreateDirectory(metaPath);
                break;
            default:
                // Zeroes the version in the first four bytes. With the checksum file deleted too,
                // nothing contradicts the metadata, and its details still count as readable.
                meta.AsSpan(0, sizeof(int)).Clear();
                File.WriteAllBytes(metaPath, meta);
                File.Delete(sumPath);
                break;
        }

        QVSavegameManager.LoadMetaData();

        var listed = Assert.Single(QVSavegameManager.MetaFiles);
        Assert.Equal(("A", unreadable), (listed.fileName, listed.detailsUnreadable));
        // Without readable details the entry falls back on the file's name and the default factory
        // scene.
        if (unreadable)
            Assert.Equal(("A", QVProjectConstants.SceneNameFactoryDefault), (listed.factoryName, listed.sceneName));
        Assert.True(IsSample(Load("A").Tree, 1));

        // The next save of the file writes its metadata again; a folder in the way is left alone, and the save says so.
        var saved = LocalSaves.Save("A", Sample(3));
        if (damage == "a folder in its place")
        {
            Assert.NotEqual(QVSaveDataResult.Success, saved);
            Stage.ExpectError("Exception");
            Assert.True(Directory.Exists(metaPath));
            // Sample 1 still loads, so the failed save did not put sample 3 in its place.
            Assert.True(IsSample(Load("A").Tree, 1));
            return;
        }
        Assert.Equal(QVSaveDataResult.Success, saved);
        QVSavegameManager.LoadMetaData();
        Assert.Equal(
            ("Yard", false),
            (QVSavegameManager.MetaFiles[0].factoryName, QVSavegameManager.MetaFiles[0].detailsUnreadable)
        );
        Assert.Equal(3, ReadSample("A"));
    }
}
