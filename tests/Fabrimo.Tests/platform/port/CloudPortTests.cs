/*
 * Tests the game's cloud save component, which maps factory names to the numbered slots of the
 * framework's cloud manager. The helpers turn its callback methods into plain calls by stepping
 * the engine until an answer arrives. Many tests save, then refresh so that the name-to-slot map
 * is rebuilt from the metadata in the cloud, and then load, which proves that the mapping survives
 * outside memory. Failures are produced by signing out or by withholding the backend's answers
 * until the time limit passes.
 */
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Platform.Local;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Platform.Port;

public sealed class CloudPortTests : EngineTest
{
    private readonly ZKCloudSaveManager cloud;

    /// <summary>
    /// The shortened time limit is static and applies to waits made by the component. At 0.5 it
    /// stays well below the 2 that the helpers allow, so a timed-out operation still reports its
    /// failure before a helper gives up.
    /// </summary>
    public CloudPortTests()
    {
        ZKCloudSaveManager.TimeLimit = 0.5f;
        Fabrimo.Game.Platform.Framework.Framework.Init();
        UserManager.Instance.Init([], []);
        Stage.Step();
        cloud = new SceneObject("Boot").AddComponent<ZKCloudSaveManager>();
    }

    private UserManager.Profile User => UserManager.Instance.DefaultUser!;

    /// <summary>
    /// A refresh calls back only when it succeeds. The last line therefore expects both the
    /// callback and an enabled cloud when signed in, and not both when signed out.
    /// </summary>
    private void Start(bool signedIn = true)
    {
        if (signedIn)
        {
            User.SignIn();
            Stage.Step();
        }
        cloud.Init();
        Stage.Run(0.1f);
        var refreshed = false;
        cloud.Refresh(() => refreshed = true);
        Stage.Run(0.1f);
        Assert.Equal(signedIn, refreshed && cloud.CloudSaveEnabled);
    }

    /// <summary>
    /// A nullable result tells an operation that has not answered from one that answered with a
    /// failure. If no answer comes within 2, reading the value throws and the test fails.
    /// </summary>
    private QVSaveDataResult Save(string factory, byte data)
    {
        QVSaveDataResult? result = null;
        cloud.SaveToCloud([data], new() { ["factoryName"] = factory }, factory, saved => result = saved);
        Stage.RunUntil(() => result.HasValue, 2);
        return result!.Value;
    }

    private (QVLoadDataResult, byte[]?) Load(string factory)
    {
        (QVLoadDataResult, byte[]?)? loaded = null;
        cloud.GetSave(factory, (result, data, _) => loaded = (result, data));
        Stage.RunUntil(() => loaded.HasValue, 2);
        return loaded!.Value;
    }

    /// <summary>
    /// Compares the single byte too, since a mixed-up slot would still load successfully but return
    /// another factory's data.
    /// </summary>
    private void Loads(string factory, byte data)
    {
        var (result, bytes) = Load(factory);
        Assert.Equal(QVLoadDataResult.Success, result);
        Assert.Equal([data], bytes!);
    }

    /// <summary>
    /// The refresh callback can arrive while slot metadata is still being fetched, so the wait
    /// covers both the callback and the end of the rebuild.
    /// </summary>
    private void Rebuild()
    {
        var refreshed = false;
        cloud.Refresh(() => refreshed = true);
        Stage.RunUntil(() => refreshed && !cloud.IsRebuilding, 2);
    }

    [Fact]
    public void Fifty_factories_fill_the_slots_and_the_fifty_first_is_refused()
    {
        Start();
        // Each factory's byte is its index, so slot contents can be told apart after the rebuild.
        for (var i = 0; i < ZKCloudSaveManager.NUMBER_OF_SAVEGAMES; i++)
            Assert.Equal(QVSaveDataResult.Success, Save($"Factory {i}", (byte)i));
        Assert.Equal(QVSaveDataResult.CloudSaveFailed, Save("One too many", 99));
        Stage.ExpectError(
            "Maximum number of save game slots reached, cannot create a new slot for factory One too many"
        );
        // Full slots do not stop an existing name from being saved, because it reuses its own
        // slot.
        Assert.Equal(QVSaveDataResult.Success, Save("Factory 7", 77));

        Rebuild();
        Assert.Equal(50, cloud.Slots.Count);
        // 77 shows that the overwrite reached the right slot, and 8 that the neighbouring factory
        // was not touched.
        Loads("Factory 7", 77);
        Loads("Factory 8", 8);
    }

    [Fact]
    public void Two_new_factories_saved_at_once_take_two_slots()
    {
        Start();
        var results = new List<QVSaveDataResult>();
        // Both saves start before any engine step, so the second has to choose its slot while the
        // first is still unfinished. Choosing from finished saves alone would give both the same
        // slot.
        cloud.SaveToCloud([1], new() { ["factoryName"] = "A" }, "A", results.Add);
        cloud.SaveToCloud([2], new() { ["factoryName"] = "B" }, "B", results.Add);
        Stage.RunUntil(() => results.Count == 2, 2);
        Assert.All(results, result => Assert.Equal(QVSaveDataResult.Success, result));
        Assert.NotEqual(cloud.Slots["A"], cloud.Slots["B"]);
        Rebuild();
        Loads("A", 1);
        Loads("B", 2);
    }

    [Fact]
    public void A_save_during_a_rebuild_whose_fetches_fail_leaves_the_other_copies_alone()
    {
        Start();
        Save("A", 1);
        Save("B", 2);

        // A refresh answers, and then the slots' metadata never does.
        VadoVidozudizIziriv.Switches.WithholdAnswers = true;
        // Answers the refresh by hand with method 2 while other answers are withheld, which starts
        // a rebuild that cannot get its metadata.
        NativeMessageHandler.FireNativeCallback(
            CloudSaveManager.Instance.MessageReceiverId,
            2,
            "",
            ["0", "0", "x"],
            null
        );
        Stage.Step();
        Assert.True(cloud.IsRebuilding);
        QVSaveDataResult? result = null;
        cloud.SaveToCloud([3], new() { ["factoryName"] = "C" }, "C", saved => result = saved);
        Stage.Step();
        // The save has to wait for the rebuild. Picking a slot while the map is incomplete could
        // overwrite A or B.
        Assert.Null(result);
        // Answers are turned on again so that the waiting save can be confirmed. The allowance of
        // 3 leaves room for unanswered fetches to reach their limit of 0.5 first.
        VadoVidozudizIziriv.Switches.WithholdAnswers = false;
        Stage.RunUntil(() => result.HasValue, 3);
        Assert.Equal(QVSaveDataResult.Success, result);

        Rebuild();
        Loads("A", 1);
        Loads("B", 2);
        Loads("C", 3);
    }

    [Fact]
    public void A_refresh_after_a_failed_first_one_turns_the_cloud_on()
    {
        Start(signedIn: false);
        Assert.False(cloud.IsInitialized);
        User.SignIn();
        Stage.Step();
        var refreshed = false;
        // Init is not called a second time: the refresh alone has to complete the set-up that
        // failed while signed out.
        cloud.Refresh(() => refreshed = true);
        Stage.RunUntil(() => refreshed, 2);
        Assert.True(cloud.IsInitialized && cloud.CloudSaveEnabled);
        Assert.Equal(QVSaveDataResult.Success, Save("A", 1));
    }

    [Fact]
    public void Withheld_answers_end_every_wait_as_a_failure()
    {
        Start();
        Save("A", 1);
        VadoVidozudizIziriv.Switches.WithholdAnswers = true;
        Assert.Equal(QVSaveDataResult.CloudSaveFailed, Save("A", 2));
        Assert.Equal((QVLoadDataResult.GenericError, null), Load("A"));
        (QVLoadDataResult, int?)? listed = null;
        cloud.GetAllData((result, data, _) => listed = (result, data?.Count));
        Stage.RunUntil(() => listed.HasValue, 2);
        // A slot whose metadata does not arrive is logged and left out, so the listing as a whole
        // still succeeds, here with 0 entries.
        Assert.Equal((QVLoadDataResult.Success, 0), listed);
        Assert.Contains(Stage.Logged, entry =>
            entry.Message == "ZKCLoudSaveManager: Couln't get meta data from slot 0 because of UNKNOWN_ERROR"
        );
        QVDeleteDataResult? deleted = null;
        cloud.DeleteSave("A", result => deleted = result);
        Stage.RunUntil(() => deleted.HasValue, 2);
        Assert.Equal(QVDeleteDataResult.GenericError, deleted);
    }

    [Fact]
    public void A_name_holding_equals_signs_and_line_feeds_gets_its_copy_and_lists_as_it_is()
    {
        Start();
        // Slot metadata refuses equals signs and line feeds in its values, so this name has to be
        // stored in another form and turned back when listed.
        const string Name = "50%=half\nand more";
        Assert.Equal(QVSaveDataResult.Success, Save(Name, 5));
        Rebuild();
        Loads(Name, 5);
        List<Dictionary<string, string>>? listed = null;
        cloud.GetAllData((_, _, meta) => listed = meta);
        Stage.RunUntil(() => listed is not null, 2);
        Assert.Equal(Name, Assert.Single(listed!)["factoryName"]);
    }

    [Fact]
    public void A_copy_listed_again_from_the_cloud_keeps_its_picture_and_one_without_a_picture_still_lists()
    {
        Start();
        var picture = new Texture(4, 2).EncodePng();
        var day = new DateTime(2026, 5, 1);
        var meta = new QVSaveFileMetaData
        {
            fileName = "A",
            factoryName = "A",
            dateTime = day,
            imageData = picture,
        };
        QVSaveDataResult? result = null;
        cloud.SaveToCloud([1], meta.ToDictionary(), "A", saved => result = saved);
        Stage.RunUntil(() => result.HasValue, 2);
        var bare = new QVSaveFileMetaData
        {
            fileName = "B",
            factoryName = "B",
            dateTime = day,
        };
        cloud.SaveToCloud([2], bare.ToDictionary(), "B", _ => { });
        // Gives the second save time to finish, as its callback is ignored and nothing else waits
        // for it.
        Stage.Run(0.2f);
        Rebuild();

        List<Dictionary<string, string>>? listed = null;
        cloud.GetAllData((_, _, entries) => listed = entries);
        Stage.RunUntil(() => listed is not null, 2);
        // The listing is sorted by file name so that index 0 is A, with the picture, and index 1
        // is B, without one.
        var copies = listed!.Select(entries => new QVSaveFileMetaData(entries)).OrderBy(copy => copy.fileName).ToList();
        Assert.Equal(picture, copies[0].imageData);
        Assert.Equal(("B", null), (copies[1].factoryName, copies[1].imageData));
    }

    [Fact]
    public void Signed_out_the_cloud_answers_disabled_and_keeps_its_copies()
    {
        Start();
        Save("A", 1);
        User.SignOut();
        Stage.Step();
        // Being signed out gives GenericError at this point, in contrast to the CloudSaveFailed of
        // a save that times out.
        Assert.Equal(QVSaveDataResult.GenericError, Save("A", 2));
        var refreshed = false;
        cloud.Refresh(() => refreshed = true);
        Stage.Run(0.2f);
        Assert.False(refreshed);
        User.SignIn();
        Stage.Step();
        Rebuild();
        // The byte is still 1, so the save of 2 was refused and not kept for later.
        Loads("A", 1);
    }
}
