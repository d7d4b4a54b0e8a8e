using System.Runtime;
using System.Runtime.CompilerServices;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Core;

/// <summary>Play holds the collector back in a room of its own, which is renewed only where the player sees no stop.</summary>
public sealed class PlayCollectorTests : EngineTest
{
    private const string Slot = "Held";

    /// <summary>What a stretch of play makes between stops: more than the room keeps on at a stop.</summary>
    private const int StretchBytes = 24 * 1024 * 1024;

    private readonly List<byte[]> made = [];

    [Fact]
    public void Play_collects_nothing_in_its_frames_and_is_given_a_new_room_at_a_pause_but_not_after_it()
    {
        var outside = GCSettings.LatencyMode;
        Booted.IntoFactory(Stage);
        Assert.True(FrameCollector.HoldsRoom, "the loading screen gave play no room");
        var renewals = FrameCollector.Renewals;
        var collections = GC.CollectionCount(0);

        PlayMaking(StretchBytes);
        Assert.Equal(collections, GC.CollectionCount(0));
        Assert.Equal(renewals, FrameCollector.Renewals);

        var clock = Level.Get<TimeManager>();
        clock.Pause(TimeManager.PauseSource.SystemMenu);
        Stage.Step();
        Assert.Equal(renewals + 1, FrameCollector.Renewals);
        Assert.True(FrameCollector.HoldsRoom);
        // A pause in the same stretch finds the new room hardly used and keeps it.
        clock.Unpause(TimeManager.PauseSource.SystemMenu);
        clock.Pause(TimeManager.PauseSource.Player);
        Stage.Step();
        Assert.Equal(renewals + 1, FrameCollector.Renewals);
        clock.Unpause(TimeManager.PauseSource.Player);
        PlayMaking(StretchBytes);
        Assert.Equal(renewals + 1, FrameCollector.Renewals);

        // Back at the menu, the collector runs as the process started.
        SceneLoader.Load(BootScenes.Boot);
        Stage.Step(2);
        Assert.False(FrameCollector.HoldsRoom);
        Assert.Equal(outside, GCSettings.LatencyMode);
    }

    [Fact]
    public void Play_that_outgrows_its_room_runs_on_in_sustained_low_latency_until_the_next_pause()
    {
        Booted.IntoFactory(Stage);
        var (renewals, outgrown) = (FrameCollector.Renewals, FrameCollector.Outgrown);

        Outgrow();
        Stage.Step(30);
        Assert.Equal(outgrown + 1, FrameCollector.Outgrown);
        Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);
        Assert.Equal(renewals, FrameCollector.Renewals);

        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.Player);
        Stage.Step();
        Assert.True(FrameCollector.HoldsRoom);
    }

    [Fact]
    public void A_save_keeps_plays_room_and_one_made_after_the_room_ran_out_ends_in_plays_room_or_its_mode()
    {
        Booted.IntoFactory(Stage);
        Background.RunsInline = false;
        try
        {
            // The first save of a run may make play's room larger for itself, which counts as a collection but
            // collects nothing.
            var beforeSave = Garbage();
            Assert.Equal(QVSaveDataResult.Success, Saved());
            Assert.True(FrameCollector.HoldsRoom, "the save ended play's room");
            Assert.True(beforeSave.IsAlive, "the save collected what play made");

            // In play, the save holds the collector back for itself, and play takes that room over once the file is
            // written: what the save made is left for the next stop, and the frames after it collect nothing.
            Outgrow();
            Stage.Step();
            Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);
            WeakReference? garbage = null;
            Assert.Equal(
                QVSaveDataResult.Success,
                Saved(whileHeld: () =>
                {
                    Assert.False(FrameCollector.HoldsRoom);
                    garbage = Garbage();
                })
            );
            Assert.True(FrameCollector.HoldsRoom, "play did not take over the save's room");
            Stage.Step(3);
            Assert.True(garbage!.IsAlive, "a frame after the save collected what it made");

            // In the pause menu, play has its room again once the file is written.
            var clock = Level.Get<TimeManager>();
            clock.Pause(TimeManager.PauseSource.SystemMenu);
            Stage.Step();
            Outgrow();
            Stage.Step();
            Assert.Equal(QVSaveDataResult.Success, Saved());
            Stage.Step();
            Assert.True(FrameCollector.HoldsRoom, "the paused game has no room after its save");

            // A save made in play's room while the game stays paused has the room renewed at once.
            PlayMaking(StretchBytes);
            var renewals = FrameCollector.Renewals;
            Assert.Equal(QVSaveDataResult.Success, Saved(whileHeld: () => Assert.True(FrameCollector.HoldsRoom)));
            Stage.Step();
            Assert.Equal(renewals + 1, FrameCollector.Renewals);
            Assert.True(FrameCollector.HoldsRoom);
            clock.Unpause(TimeManager.PauseSource.SystemMenu);
        }
        finally
        {
            Background.RunsInline = true;
        }
    }

    [Fact]
    public void A_load_from_play_holds_the_collector_for_itself_and_play_has_its_room_again_behind_the_loading_screen()
    {
        Booted.IntoFactory(Stage);
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save(Slot));
        Assert.True(FrameCollector.HoldsRoom);

        Assert.True(saves.Read(Slot));
        Assert.False(FrameCollector.HoldsRoom);
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        FrontDoor.EnterWhenReady(Stage);
        Stage.Step();
        Assert.True(SaveSystem.LoadSuccessful);
        Assert.True(FrameCollector.HoldsRoom, "the loaded level has no room");
    }

    [Fact]
    public void A_room_that_runs_low_is_made_larger_without_a_collection_up_to_the_most_room()
    {
        Booted.IntoFactory(Stage);
        var ceiling = FrameCollector.RoomCeiling;
        try
        {
            var (renewals, enlarged, outgrown) = (
                FrameCollector.Renewals,
                FrameCollector.Enlarged,
                FrameCollector.Outgrown
            );
            var garbage = Garbage();
            // Play that makes all but a little of its room, and then as much again, without a stop.
            var room = FrameCollector.RoomBytes;
            PlayMaking((int)(FrameCollector.LeftBytes - 16L * 1024 * 1024));
            Assert.Equal(enlarged + 1, FrameCollector.Enlarged);
            PlayMaking((int)room);
            Assert.True(FrameCollector.HoldsRoom);
            Assert.True(garbage.IsAlive, "making the room larger collected what play made");
            Assert.Equal((renewals, outgrown), (FrameCollector.Renewals, FrameCollector.Outgrown));

            // A save asks for what it will make before it gathers, more than is left, and gets it in the same way.
            var wanted = FrameCollector.LeftBytes + 48L * 1024 * 1024;
            FrameCollector.MakeRoom(wanted);
            Assert.True(FrameCollector.LeftBytes >= wanted);
            Assert.True(garbage.IsAlive);

            // Past the most room for all that play made since the stop, the room is not made larger, and play outgrows it.
            FrameCollector.RoomCeiling = FrameCollector.RoomBytes;
            var most = FrameCollector.Enlarged;
            FrameCollector.MakeRoom(FrameCollector.LeftBytes + 1);
            Outgrow();
            Stage.Step();
            Assert.Equal(most, FrameCollector.Enlarged);
            Assert.Equal(outgrown + 1, FrameCollector.Outgrown);
            Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);
        }
        finally
        {
            FrameCollector.RoomCeiling = ceiling;
        }
    }

    [Fact]
    public void A_pause_collects_the_young_only_where_its_frame_can_hold_that_and_the_loading_screen_takes_what_waits()
    {
        Booted.IntoFactory(Stage);
        var clock = Level.Get<TimeManager>();

        // What a fast machine collects within the frame, a pause collects.
        PlayMaking(StretchBytes);
        var garbage = Garbage();
        var budget = FrameCollector.StopCollectionMilliseconds;
        FrameCollector.StopCollectionMilliseconds = double.MaxValue;
        clock.Pause(TimeManager.PauseSource.Player);
        Stage.Step();
        FrameCollector.StopCollectionMilliseconds = budget;
        Assert.False(garbage.IsAlive, "the pause kept what play made");
        clock.Unpause(TimeManager.PauseSource.Player);

        // Play that keeps more than a frame could collect: the pause enters a new room and collects nothing.
        garbage = Garbage();
        while (FrameCollector.YoungCollectionMilliseconds <= 16.7)
            PlayKeeping(StretchBytes);
        var renewals = FrameCollector.Renewals;
        clock.Pause(TimeManager.PauseSource.Player);
        Stage.Step();
        Assert.True(garbage.IsAlive, "the pause collected more than its frame can hold");
        Assert.Equal(renewals + 1, FrameCollector.Renewals);
        Assert.True(FrameCollector.HoldsRoom);
        clock.Unpause(TimeManager.PauseSource.Player);
        Stage.Step();

        // Behind the next loading screen, what waited is collected.
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save(Slot));
        Assert.True(saves.Read(Slot));
        FrontDoor.EnterWhenReady(Stage);
        Stage.Step();
        Assert.False(garbage.IsAlive, "the loading screen kept what waited");
        Assert.True(FrameCollector.HoldsRoom);
    }

    [Fact]
    public void The_whole_heap_is_collected_behind_the_loading_screen_once_grown_well_past_the_last_full_collection_and_at_a_pause_only_past_the_most_room()
    {
        Booted.IntoFactory(Stage);
        var clock = Level.Get<TimeManager>();
        // What play keeps grows the heap twice as much as it takes past what the stop behind the load found: that may
        // have held garbage of earlier tests in this process, which is gone by now, so growth counts from the heap that
        // lives.
        GC.Collect();
        var lives = GC.GetGCMemoryInfo(GCKind.Any).HeapSizeBytes;
        var grown = (int)(Math.Max(0, FrameCollector.HeapAfterFull - lives) + FrameCollector.FullGrowthBytes * 2);
        // That collection ended play's room: a pause gives it a new one, in which play keeps what it makes.
        clock.Pause(TimeManager.PauseSource.Player);
        Stage.Step();
        clock.Unpause(TimeManager.PauseSource.Player);
        PlayKeeping(grown);
        var full = FrameCollector.FullCollections;

        // A pause leaves it: looking at the whole heap would hold the frame far longer than the player may see.
        clock.Pause(TimeManager.PauseSource.Player);
        Stage.Step();
        Assert.Equal(full, FrameCollector.FullCollections);
        Assert.True(FrameCollector.HoldsRoom);
        clock.Unpause(TimeManager.PauseSource.Player);
        Stage.Step();

        // Once what waits passes the most room, the next pause collects it all, however long that holds its frame.
        var ceiling = FrameCollector.RoomCeiling;
        try
        {
            FrameCollector.RoomCeiling = FrameCollector.FullGrowthBytes;
            clock.Pause(TimeManager.PauseSource.Player);
            Stage.Step();
            Assert.Equal(full + 1, FrameCollector.FullCollections);
            Assert.True(FrameCollector.HoldsRoom);
            clock.Unpause(TimeManager.PauseSource.Player);
        }
        finally
        {
            FrameCollector.RoomCeiling = ceiling;
        }

        // Behind the loading screen, a heap grown as much again is collected whole.
        PlayKeeping((int)FrameCollector.FullGrowthBytes * 2);
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save(Slot));
        Assert.True(saves.Read(Slot));
        FrontDoor.EnterWhenReady(Stage);
        Stage.Step();
        Assert.Equal(full + 2, FrameCollector.FullCollections);
        Assert.True(FrameCollector.HoldsRoom);
        made.Clear();
    }

    /// <summary>Frames of play in which the game makes <paramref name="bytes"/> that live until the next stop.</summary>
    private void PlayMaking(int bytes)
    {
        for (var frame = 0; frame < 30; frame++)
        {
            for (var i = 0; i < bytes / 30 / 8192; i++)
                made.Add(new byte[8192]);
            Stage.Step();
        }
        made.Clear();
    }

    /// <summary>Frames of play in which the game makes <paramref name="bytes"/> that it keeps, as a factory that grows.</summary>
    private void PlayKeeping(int bytes)
    {
        for (var frame = 0; frame < 30; frame++)
        {
            for (var i = 0; i < bytes / 30 / 8192; i++)
                made.Add(new byte[8192]);
            Stage.Step();
        }
    }

    /// <summary>An object that nothing holds, which lives only until the next collection.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Garbage() => new(new byte[8192]);

    /// <summary>Makes garbage until the runtime ends play's room, as a long stretch of play would.</summary>
    private static void Outgrow()
    {
        var most = FrameCollector.RoomBytes * 2 + 64L * 1024 * 1024;
        for (long given = 0; GCSettings.LatencyMode == GCLatencyMode.NoGCRegion && given < most; given += 8192)
            GC.KeepAlive(new byte[8192]);
        Assert.False(FrameCollector.HoldsRoom, "the room outlasted twice its size");
    }

    private QVSaveDataResult Saved(Action? whileHeld = null)
    {
        QVSaveDataResult? result = null;
        SaveSystem.Save(Slot, null, new(), autosave: false, done => result = done);
        whileHeld?.Invoke();
        Stage.RunUntilOtherThreadsAnswer(() => result is not null);
        return result!.Value;
    }
}
