/*
 * Runs the save system through whole rounds of saving and loading and judges it by the level's
 * description, the result codes, the logged errors and the order of load hooks. The constructor
 * plays a yard with three crates for each test; a test then saves to Slot, changes or damages
 * something and loads again. Where the yard is too coarse, UseScene builds a scene of Probe
 * objects, whose delegates run test code inside Save, Load and the later hooks. SaveOnOtherThreads
 * switches Background.RunsInline off for one save. That switch is static, so the code that clears
 * it sets it back in a finally block.
 */
using System.IO;
using System.Runtime;
using Fabrimo.Dev;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Tests.Save;

public sealed class SaveSystemTests : EngineTest
{
    /// <summary>
    /// Also the stem of the file on disk: tests that read or damage the save search the data folder
    /// for this name with the extension .sav.
    /// </summary>
    private const string Slot = "Evening";

    private readonly SaveRig saves;
    private readonly SampleYard yard;

    public SaveSystemTests()
    {
        saves = new SaveRig(Stage);
        yard = new SampleYard();
        yard.Play(crates: 3);
        // A registered object needs a type id for its record, or the save fails with "No type
        // mapping". Only Probe gets one here; UnlistedProbe stays without, and the one test that
        // registers an ApartProbe adds its id itself.
        QVGeneratedSaveDataHelper.Add<Probe>((QVSaveDataTypeId)1100);
    }

    private static SaveSystem.SaveHistory History => SaveSystem.Status.History;

    [Fact]
    public void A_scene_of_authored_instantiated_and_external_objects_comes_back_whole_in_a_new_process()
    {
        Assert.Equal(QVSaveDataResult.Success, saves.Save(Slot));

        // The child process shares none of this one's static state, so what it describes can only
        // come from the file in the data folder.
        var loaded = ChildCommand.Finish(new DescribeYardCommand().Start(Stage.DataFolder, Slot));

        // Pins the content before the two descriptions are compared, since two equally empty yards
        // would pass the comparison below.
        Assert.StartsWith("3 crates, 1 lamps", loaded);
        Assert.Equal(SampleYard.Describe(), loaded);
    }

    [Fact]
    public void A_save_encoded_on_a_worker_thread_holds_the_level_as_it_was_and_holds_back_the_collector_until_written()
    {
        // Taken before the save, because a label changes while the worker is still writing.
        var before = SampleYard.Describe();
        QVSaveDataResult? result = null,
            saved = null;
        Background.RunsInline = false;
        try
        {
            // Returns before the file is written; the callback fills in result later. That gap is
            // what lets the next lines look at the collector and change the level in the middle of
            // a save.
            SaveSystem.Save(Slot, null, new(), autosave: false, done => result = done);
            // The collector is held back while the records live, and runs again once the file is written.
            Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
            // The game goes on while the worker writes the records out.
            SampleYard.TheForeman.Crates[0].Label = "Moved on";
            // The callback needs the stage to keep running, so this steps it until the result is
            // there instead of blocking.
            Stage.RunUntilOtherThreadsAnswer(() => result is not null);
            Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
            // Kept aside because result is cleared for the second save; it is checked only after
            // the finally block, when background work runs inline again.
            saved = result;

            // A save that fails lets the collector go as well.
            result = null;
            // This name makes the save end in GenericError, which takes the failing way out of the
            // no-collection region.
            SaveSystem.Save("..", null, new(), autosave: false, done => result = done);
            Stage.RunUntilOtherThreadsAnswer(() => result is not null);
            Assert.Equal(QVSaveDataResult.GenericError, result);
            Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        }
        finally
        {
            Background.RunsInline = true;
        }

        Assert.Equal(QVSaveDataResult.Success, saved);
        Assert.True(saves.Load(Slot));
        // The label "Moved on" must not appear: the records hold the values from the moment Save
        // was called, not from when the worker reached them.
        Assert.Equal(before, SampleYard.Describe());
    }

    [Fact]
    public void A_loaded_level_saves_again_without_what_was_destroyed_since()
    {
        saves.Save(Slot);
        Assert.True(saves.Load(Slot));
        Assert.Equal((6, 6), (saves.Progress.totalObjects, saves.Progress.totalLoaded));

        var crates = SampleYard.TheForeman.Crates;
        // Crate 0 is pointed at crate 2 first, so its Next does not lead to crate 1, which goes in
        // the next two steps, once from the scene and once from the foreman's list.
        crates[0].Next = crates[2];
        crates[1].SceneObject.DestroyNow();
        crates.RemoveAt(1);
        var before = SampleYard.Describe();
        saves.Save(Slot);

        Assert.True(saves.Load(Slot));
        Assert.Equal(before, SampleYard.Describe());
    }

    [Theory]
    [InlineData("throws")]
    [InlineData("has a child that throws")]
    [InlineData("has no type id")]
    public void A_save_with_a_hole_fails_and_leaves_the_earlier_one(string fault)
    {
        var earlier = SampleYard.Describe();
        saves.Save(Slot);
        // Tells the two saves apart. If the failing save had replaced the file, the load at the
        // end would bring back "Later" instead of the earlier label.
        SampleYard.TheForeman.Crates[0].Label = "Later";
        var broken = new Probe { OnSave = _ => throw new InvalidOperationException("Jammed") };
        // The middle case falls to the default arm: the registered probe is sound itself, and the
        // exception comes from a child while the parent's list is being written. The fault must
        // reach the result from there too.
        IReferenceableSaveable culprit = fault switch
        {
            "throws" => broken,
            "has no type id" => new UnlistedProbe(),
            _ => new Probe { OnSave = data => data.SetSaveableList(Key.children, [broken]) },
        };
        SaveSystem.Register(culprit);

        Assert.Equal(QVSaveDataResult.GenericError, saves.Save(Slot));
        Stage.ExpectError(culprit is UnlistedProbe ? "No type mapping" : "Jammed");

        Assert.True(saves.Load(Slot));
        Assert.Equal(earlier, SampleYard.Describe());
    }

    /// <summary>Many objects of a class that only reads the level are gathered on several threads at once.</summary>
    [Theory]
    [InlineData("throws")]
    [InlineData("has a child that throws")]
    [InlineData("has no type id")]
    [InlineData("queues an external object")]
    public void A_save_gathered_on_several_threads_fails_when_any_of_them_meets_a_hole(string fault)
    {
        // The fault sits at index 150 of 200, so sound probes lie on both sides of it and the
        // failure has to be carried out of the middle of the work.
        var apart = Enumerable.Range(0, 200).Select(_ => new ApartProbe()).ToList();
        // The third case turns on who calls: SaveExternally works from the registered Probe's Save
        // below, but is refused with an error from the Save of a probe that is itself gathered off
        // the main thread.
        apart[150].OnSave = fault switch
        {
            "throws" => _ => throw new InvalidOperationException("Jammed"),
            "has no type id" => data => data.SetSaveable(Key.slot, new UnlistedProbe()),
            "queues an external object" => _ => SaveSystem.SaveExternally("probe", new Probe()),
            _ => data =>
                data.SetSaveableList(
                    Key.children,
                    [new Probe { OnSave = _ => throw new InvalidOperationException("Jammed") }]
                ),
        };
        // The 200 probes are queued from inside another object's Save, so they join a save that is
        // already under way.
        SaveSystem.Register(
            new Probe { OnSave = _ => apart.ForEach(probe => SaveSystem.SaveExternally("apart", probe)) }
        );
        var result = SaveOnOtherThreads();

        Assert.Equal(QVSaveDataResult.GenericError, result);
        // ReadyForSaving has to reach each probe even though one of them spoils the save.
        Assert.All(apart, probe => Assert.True(probe.Readied));
        // What another thread only logged comes in the next frame.
        Stage.Step();
        Stage.ExpectError(
            fault switch
            {
                "has no type id" => "No type mapping",
                "queues an external object" => "cannot save probe externally",
                _ => "Jammed",
            }
        );
    }

    /// <summary>A registered object of a class that only reads the level is gathered on another thread, in its place.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_registered_object_gathered_on_another_thread_keeps_its_place_among_the_records(bool throws)
    {
        // This ApartProbe is registered with the level rather than queued as an external under a
        // name, so its class needs a type id.
        QVGeneratedSaveDataHelper.Add<ApartProbe>((QVSaveDataTypeId)1101);
        var apart = new ApartProbe
        {
            Id = "apart",
            OnSave = data =>
            {
                if (throws)
                    throw new InvalidOperationException("Jammed");
                data.SetInt(Key.amount, 2);
            },
        };
        // The amounts 1, 2 and 3 follow the order of registration, so the list read back shows
        // both that each record kept its place and that it holds its own data.
        SaveSystem.Register(new Probe { Id = "before", OnSave = data => data.SetInt(Key.amount, 1) });
        SaveSystem.Register(apart);
        SaveSystem.Register(new Probe { Id = "after", OnSave = data => data.SetInt(Key.amount, 3) });
        var result = SaveOnOtherThreads();

        // Made ready on the main thread for another one; the main thread takes it itself if it gets there first.
        Assert.True(apart.Readied);
        if (throws)
        {
            Assert.Equal(QVSaveDataResult.GenericError, result);
            Stage.Step();
            Stage.ExpectError("Jammed");
            return;
        }
        Assert.Equal(QVSaveDataResult.Success, result);
        // Single throws unless exactly one such file exists, so a stray second copy would fail the
        // test as well.
        var file = Directory.GetFiles(Stage.DataFolder, $"{Slot}.sav", SearchOption.AllDirectories).Single();
        // Decoded by hand, an LZ4 frame around the serialized tree, because a load would show the
        // objects but not the order of their records in the file.
        var tree = QVBinarySerializer.Deserialize<QVSaveFile>(Lz4Frame.Unwrap(File.ReadAllBytes(file)));
        // The yard's own records share the file; the filter leaves just the three probes, still in
        // file order.
        Assert.Equal(
            [("before", 1), ("apart", 2), ("after", 3)],
            tree.elements.Where(element => element.GetId() is "before" or "apart" or "after")
                .Select(element => (element.GetId(), new SaveData(element).Data.GetInt(Key.amount)))
        );
    }

    [Fact]
    public void A_save_that_cannot_be_read_leaves_the_running_game_saving()
    {
        saves.Save(Slot);
        // Turns IsEnabled on, as after a level's first frame. Without it the check at the end
        // could not show that a failed read leaves saving enabled.
        SaveSystem.FirstFrame();
        // Counts requests for the loading screen. It must stay at zero, since a read that fails
        // may not take the player out of the running level.
        var screensAskedFor = 0;
        SaveSystem.LoadLoadingScene += () => screensAskedFor++;
        var file = Directory.GetFiles(Stage.DataFolder, $"{Slot}.sav", SearchOption.AllDirectories).Single();
        File.WriteAllBytes(file, [1, 2, 3]);
        // As a save from before checksum files, which has only its decoding to find the damage.
        File.Delete(file + SaveChecksum.Extension);

        // A damaged file and a missing one both give false, with no exception to the caller.
        Assert.False(saves.Read(Slot));
        Assert.False(saves.Read("Never saved"));

        Stage.ExpectError("Could not load document");
        Assert.Equal(
            (true, false, SaveSystem.LoadMode.None, 0),
            (SaveSystem.IsEnabled, SaveSystem.IsLoading, SaveSystem.CurrentMode, screensAskedFor)
        );
    }

    [Fact]
    public void Children_resolve_before_the_scene_s_objects_and_late_comers_are_loaded_too()
    {
        var calls = new List<string>();
        // Logs each hook with the object's id, so calls ends up as the exact sequence across all
        // probes.
        Probe Traced(string id) => new() { Id = id, OnHook = hook => calls.Add($"{hook} {id}") };
        var (first, second, late, child, newcomer) = (
            Traced("first"),
            Traced("second"),
            Traced("late"),
            Traced("child"),
            Traced("new")
        );
        // The child is never registered. It lives inside the first probe's record and is loaded
        // from there in place.
        first.OnSave = data => data.SetSaveable(Key.slot, child);
        // Runs in the middle of the load: it fills the child, then registers an object that has a
        // record in the file but was not in the scene. Register must start loading it at once,
        // hence the check on IsLoading.
        first.OnLoad = data =>
        {
            data.LoadSaveableInPlace(Key.slot, child);
            SaveSystem.Register(late);
            Assert.True(late.IsLoading);
        };
        UseScene(first, second, late);
        saves.Save(Slot);
        // The scene that the load rebuilds differs from the saved one: "late" is missing until the
        // first probe registers it, and "new" has no record, so none of its hooks may run.
        UseScene(first, newcomer, second);

        Assert.True(saves.Load(Slot));

        // Loading goes parent first, because the child is loaded from within the parent's Load.
        // Resolving and post-loading go child first, so a parent can rely on its children there.
        string[] order = ["child", "first", "second", "late"];
        Assert.Equal(
            [
                "Load first",
                "Load child",
                "Load second",
                "Load late",
                .. order.Select(id => $"Resolve {id}"),
                .. order.Select(id => $"Post {id}"),
            ],
            calls
        );
        Assert.Equal((4, 4), (saves.Progress.normalObjectsLoaded, saves.Progress.normalObjectsToLoad));
        // IsEnabled is still off here because FirstFrame has not been called since the load.
        Assert.False(late.IsLoading || SaveSystem.IsEnabled);
    }

    [Theory]
    [InlineData("Load", 1)]
    [InlineData("Resolve", 3)]
    [InlineData("Post", 3)]
    public void An_object_that_throws_fails_the_load_by_name_while_the_others_finish(
        string failingHook,
        int hooksReached
    )
    {
        // The expected counts leave out the hook that throws. A failure in Load gives 0, as
        // Resolve and Post are then skipped for that object. A failure in Resolve gives 2, since
        // Load came before and Post still runs; a failure in Post gives 2 for Load and Resolve.
        var (reached, others) = (0, 0);
        var bad = new Probe
        {
            Id = "bad",
            OnHook = hook => reached += hook == failingHook ? throw new InvalidOperationException() : 1,
        };
        UseScene(bad, new Probe { OnHook = _ => others++ });
        saves.Save(Slot);

        Assert.False(saves.Load(Slot));

        Stage.ExpectError("Failed to load: bad");
        // The other probe reaches its three hooks in each case: one object's failure does not stop
        // the rest.
        Assert.Equal((hooksReached - 1, 3), (reached, others));
        Assert.Equal("Failed", History.CurrentVersion!.Status);
    }

    [Fact]
    public void A_lost_template_fails_the_load_but_an_external_without_a_factory_does_not()
    {
        // No factory is registered for "Stray", so the record is written but cannot be rebuilt.
        // The load logs this and still succeeds.
        UseScene(new Probe { OnSave = _ => SaveSystem.SaveExternally("Stray", new Probe()) });
        saves.Save(Slot);
        Assert.True(saves.Load(Slot));
        Stage.ExpectError("Failed to load external - no factory registered for type Stray");

        yard.Play(crates: 1);
        saves.Save(Slot);
        // Without the prefab manager the crate's template cannot be found. With a single crate in
        // the yard, exactly one error about it is expected.
        SaveSystem.PrefabManager = null;
        Assert.False(saves.Load(Slot));
        Assert.Equal(1, Stage.ExpectError("template crate"));
        Stage.ExpectError("Failed to load: ");
    }

    [Fact]
    public void References_are_for_resolving_and_a_dangling_one_is_an_error_unless_allowed()
    {
        // The second probe never joins the scene, so the reference to it is written but leads
        // nowhere on loading.
        var (target, unsaved) = (new Probe { Id = "target" }, new Probe { Id = "unsaved" });
        List<Probe?> found = [];
        // Asking for a reference during Load is an error even with allowNull, because objects may
        // not all be there yet. The same list is then read twice in Resolve: once allowing gaps,
        // which keeps each null in its position, and once without, which logs the id that is not
        // registered.
        UseScene(
            target,
            new Probe
            {
                OnSave = data => data.SetSaveableReferenceList(Key.slots, [null, target, unsaved]),
                OnLoad = _ => SaveSystem.GetReference("target", allowNull: true),
                OnResolve = data =>
                {
                    found = data.GetSaveableReferenceList<Probe>(Key.slots, allowNull: true);
                    data.GetSaveableReferenceList<Probe>(Key.slots);
                },
            }
        );
        saves.Save(Slot);

        Assert.False(saves.Load(Slot));

        Assert.Equal([null, target, null], found);
        Assert.Equal(1, Stage.ExpectError("Trying to get reference in Load"));
        Stage.ExpectError("Saveable with id unsaved is not registered as a reference");
    }

    [Fact]
    public void A_large_level_loads_over_several_frames_and_the_counters_only_rise()
    {
        yard.Play(crates: 2000);
        saves.Save(Slot);
        saves.Read(Slot);

        var seen = new List<int>();
        using (new FineLoadSlices())
        {
            // The counter is noted after each step, so seen holds one value per slice of the load.
            // The body checks that the load still counts as progressive while steps remain.
            for (var steps = saves.OpenLevel(); steps.MoveNext(); seen.Add(saves.Progress.standaloneObjectsLoaded))
                Assert.True(SaveSystem.IsProgressiveLoading);
        }

        Assert.Equal(seen.Order(), seen);
        // At least four different values prove that the work was spread out; at most ten keep 2000
        // crates from taking a frame each.
        Assert.InRange(seen.Distinct().Count(), 4, 10);
        Assert.Equal(saves.Progress.objectsToResolveReferences, saves.Progress.resolveRefencesCompleted);
        Assert.False(SaveSystem.IsProgressiveLoading);
    }

    [Fact]
    public void The_history_travels_in_the_file_and_stays_small()
    {
        saves.Save(Slot);
        for (var evening = 0; evening < 6; evening++)
        {
            saves.Load(Slot);
            // Both limits are passed on purpose: 60 entries where 50 are kept, each of 1001
            // characters where 1000 are kept.
            for (var i = 0; i < 60; i++)
                Log.Error(new string('x', 1001));
            saves.Save("Discarded");
            saves.Save(Slot);
        }
        Stage.ExpectError("xxx");
        saves.Load(Slot);

        // One save, six evenings of a load and a save, and the last load make fourteen operations
        // in this slot, of which the latest ten remain. The save to "Discarded" leaves no trace,
        // as the pairs would otherwise not alternate.
        Assert.Equal(
            string.Concat(Enumerable.Repeat("SaveLoad", 5)),
            string.Concat(History.Operations.Select(operation => operation.Operation))
        );
        Assert.All(History.Operations, operation => Assert.Equal("Success", operation.Status));
        // Counted from the end stand the final load, the sixth evening's save and that evening's
        // load. The errors were logged after that load, so they belong to it: 50 shortened texts
        // and one closing note.
        Assert.Equal(
            [.. Enumerable.Repeat(new string('x', 1000), 50), "Max entries reached for this operation."],
            History.Operations[^3].Entries.Select(entry => entry.Text)
        );
    }

    [Fact]
    public void A_new_game_is_not_filled_from_a_load_that_was_abandoned()
    {
        saves.Save(Slot);
        // Reads the save but never opens its level, so the loaded tree is left waiting when the
        // new game starts.
        saves.Read(Slot);
        SceneLoader.Register("Waiting room", () => { });

        SaveSystem.StartNewGame("Works", SampleYard.SceneName, "Waiting room");
        Stage.RunUntil(() => SceneLoader.Active.Name == "Waiting room");

        // With nothing to load the level opens within the first step, and the three saved crates
        // must not turn up in it.
        Assert.False(saves.OpenLevel().MoveNext());
        Assert.Empty(SampleYard.TheForeman.Crates);
        Assert.False(SaveSystem.IsEnabled);
        SaveSystem.FirstFrame();
        Assert.Equal(
            (true, true, "Works"),
            (SaveSystem.IsEnabled, SaveSystem.LoadSuccessful, SaveSystem.CurrentFactoryName)
        );
    }

    [Fact]
    public void An_id_belongs_to_one_object_at_a_time()
    {
        var (holder, rival) = (new Probe { Id = "taken" }, new Probe { Id = "taken" });
        SaveSystem.Register(holder);
        Assert.Throws<ArgumentException>(() => SaveSystem.Register(rival));

        // Renaming a registered object frees its old id for the rival. Unregister must then go by
        // the new id, which the last registration proves by taking "moved" again.
        holder.Id = "moved";
        SaveSystem.Register(rival);
        SaveSystem.Unregister(holder);
        SaveSystem.Register(new Probe { Id = "moved" });

        new SceneObject("Bare").AddComponent<StandAloneSaveable>();
        Stage.ExpectError("Object Bare has 0 possible saveable behaviours!");

        // So with references: one renamed onto another's id is dropped, and the other keeps it.
        var (left, right) = (new Probe { Id = "left" }, new Probe { Id = "right" });
        SaveSystem.RegisterReference(left);
        SaveSystem.RegisterReference(right);
        Assert.Throws<ArgumentException>(() => SaveSystem.RegisterReference(new Probe { Id = "left" }));
        // A clash through renaming is logged, not thrown, unlike a clash in RegisterReference. The
        // left probe loses its registration, so once the right one has become "west" it can
        // register afresh under "right".
        left.Id = "right";
        Stage.ExpectError("Id right is already registered as a reference");
        right.Id = "west";
        SaveSystem.RegisterReference(left);
        Assert.Throws<ArgumentException>(() => SaveSystem.RegisterReference(new Probe { Id = "west" }));
    }

    [Fact]
    public void Objects_are_saved_in_the_order_they_came_however_often_others_leave_or_change_their_ids()
    {
        var table = new SaveableTable();
        var probes = Enumerable.Range(0, 40).Select(i => new Probe { Id = $"p{i}" }).ToList();
        foreach (var probe in probes)
            table.Add(probe.Id, probe);
        // Enough leave that the order is swept, one comes back under its old id, and one is renamed.
        for (var i = 0; i < 30; i++)
            table.Remove($"p{i}");
        table.Add("p3", probes[3]);
        table.Move("p35", "renamed");
        // The target id is taken, so the move throws, and p36 is then gone altogether: it is
        // missing from the order below and Contains denies it.
        Assert.Throws<ArgumentException>(() => table.Move("p36", "p37"));

        // The renamed probe keeps the place of p35, while p3, removed and added again, goes to the
        // end.
        Assert.Equal(
            ["p30", "p31", "p32", "p33", "p34", "renamed", "p37", "p38", "p39", "p3"],
            table.InOrder().Select(entry => entry.Id)
        );
        Assert.False(table.Contains("p36"));
    }

    [Fact]
    public void The_collector_waits_behind_the_loading_screen_and_runs_again_however_the_load_ends()
    {
        saves.Save(Slot);
        Assert.True(saves.Read(Slot));
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        // Steps the level open frame by frame as the game would; the collector may run again once
        // the last step is done.
        for (var steps = saves.OpenLevel(); steps.MoveNext(); )
            Stage.Step();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        SaveSystem.FirstFrame();

        var file = Directory.GetFiles(Stage.DataFolder, $"{Slot}.sav", SearchOption.AllDirectories).Single();
        File.WriteAllBytes(file, [1, 2, 3]);
        // As a save from before checksum files, which has only its decoding to find the damage.
        File.Delete(file + SaveChecksum.Extension);
        Assert.False(saves.Read(Slot));
        Stage.ExpectError("Could not load document");
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }

    [Fact]
    public void The_picture_is_taken_from_where_the_player_looks_and_the_summary_is_listed()
    {
        // The view and the photographing camera are separate objects. The save has to copy
        // position and field of view from the tagged one to the disabled one before taking the
        // picture.
        var view = new SceneObject("View") { Tag = "SceneCamera" }.AddComponent(new Camera { FieldOfView = 25 });
        view.Transform.Position = new(4, 9, -2);
        var camera = new SceneObject("Photographer").AddComponent(new Camera { Enabled = false });
        SaveSystem.EnableScreenshotForSavegames = true;

        SaveSystem.Save(Slot, camera, new() { currentLevel = 7, money = 12.5 }, autosave: true, null);
        // No callback was given, so the test waits until a save can be found.
        Stage.RunUntil(() => SaveSystem.HasAnySave);

        var listed = QVSavegameManager.GetMetaDataForSaveName(Slot)!;
        Assert.Equal((view.Transform.Position, 25), (camera.Transform.Position, camera.FieldOfView));
        // A PNG file carries these three letters from its second byte on, which shows that a real
        // image was stored.
        Assert.Equal("PNG"u8, listed.imageData.AsSpan(1, 3));
        // The tallpine level was not set and comes through as -1, not as zero.
        Assert.Equal(
            (7, 12.5, -1, true, SampleYard.SceneName),
            (listed.currentLevel, listed.money, listed.tallpineLevel, listed.autosave, listed.sceneName)
        );
    }

    /// <summary>Opens a scene that registers these objects each time it is built.</summary>
    /// <summary>Saves as the player's game does, with the worker threads, and waits for the result.</summary>
    private QVSaveDataResult SaveOnOtherThreads()
    {
        QVSaveDataResult? result = null;
        Background.RunsInline = false;
        try
        {
            SaveSystem.Save(Slot, null, new(), autosave: false, done => result = done);
            Stage.RunUntilOtherThreadsAnswer(() => result is not null);
        }
        finally
        {
            Background.RunsInline = true;
        }
        return result!.Value;
    }

    /// <summary>
    /// Opens a scene whose builder registers these objects. A load runs the builder again and
    /// registers the same instances, so captured variables and identity hold across it. ResetLevel
    /// comes first, so the objects join the new level and not the old one.
    /// </summary>
    private static void UseScene(params Probe[] objects)
    {
        SceneLoader.Register("Probes", () =>
        {
            SaveSystem.ResetLevel("Probes");
            Array.ForEach(objects, SaveSystem.Register);
        });
        SceneLoader.Load("Probes");
    }

    private class Probe : ReferenceableSaveable
    {
        public Action<string>? OnHook { get; init; }

        public Action<DataCollection>? OnSave { get; set; }

        public Action<DataCollection>? OnLoad { get; set; }

        public Action<DataCollection>? OnResolve { get; init; }

        public override void Save(SaveData data) => OnSave?.Invoke(data.Data);

        /// <summary>
        /// The hook is told before the load action runs. So a parent is logged ahead of children
        /// loaded in that action, and a hook that throws keeps the action from running.
        /// </summary>
        public override void Load(SaveData data)
        {
            OnHook?.Invoke("Load");
            OnLoad?.Invoke(data.Data);
        }

        public override void ResolveReferences(SaveData data)
        {
            OnHook?.Invoke("Resolve");
            OnResolve?.Invoke(data.Data);
        }

        public override void OnPostLoading(SaveData data) => OnHook?.Invoke("Post");
    }

    /// <summary>
    /// Inherits from Probe but not its type id: the mapping goes by the exact class, so saving one
    /// fails.
    /// </summary>
    private sealed class UnlistedProbe : Probe;

    /// <summary>
    /// ISavedOffMainThread lets the save gather this object on another thread. Load and
    /// ResolveReferences are empty because the tests judge it by its record alone.
    /// </summary>
    private sealed class ApartProbe : ReferenceableSaveable, ISavedOffMainThread
    {
        public Action<DataCollection>? OnSave { get; set; }

        public bool Readied { get; private set; }

        public void ReadyForSaving() => Readied = true;

        public override void Save(SaveData data) => OnSave?.Invoke(data.Data);

        public override void Load(SaveData data) { }

        public override void ResolveReferences(SaveData data) { }
    }
}
