/*
 * Exercises the saving of factories to the account's cloud in two runs, each on a stage of its
 * own. CopyFrame steps frames while one large save is copied and reports the longest, then
 * measures what idle pumping allocates. FaultRounds makes many small saves under changing faults,
 * then reads the local saves back and has Overwritten compare the cloud's copies with them. Both
 * start from SignedInPlatform. Background.RunsInline and the fault switches are static, so they
 * are put back before the steps that follow.
 */
using System.Diagnostics;
using System.IO;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Platform.Local;
using Fabrimo.Game.Save;

namespace Fabrimo.Dev;

/// <summary>
/// The account's cloud: the longest frame while a large save is copied, what an idle framework allocates, and rounds of
/// saves that meet a write stopped halfway, failing or withheld answers, a sign-out mid-copy and a rebuild of the
/// slot map. No local save may be lost, no copy replaced by another factory's, and no operation left without an end.
/// </summary>
public sealed class CloudBenchmark : Benchmark
{
    private const int Records = 100_000;
    private const int IdleFrames = 1000;
    private const int Rounds = 60;
    private const int Factories = 5;

    public override string Name => "cloud";

    public override void Run()
    {
        CopyFrame();
        FaultRounds();
    }

    private static DesktopPlatform SignedInPlatform(Stage stage)
    {
        var platform = new DesktopPlatform();
        LocalSaves.Start(platform);
        platform.SetupOn(new SceneObject("Boot"));
        platform.InitAchievements([], null);
        // Sign-in and cloud are awaited together, so callers can use CloudSaveManager right away.
        stage.RunUntil(
            () => VadoVidozudizIziriv.IsSignedIn && platform.CloudSaveManager is { CloudSaveEnabled: true },
            10,
            "the account signs in and its cloud is on"
        );
        return platform;
    }

    private void CopyFrame()
    {
        using var stage = new Stage();
        new SceneObject("Behaviours").With(new VantelBehaviourManager()).KeepAcrossScenes();
        var saves = new SaveRig(stage);
        new SampleYard().Play(Records);
        if (saves.Save("Bench") != QVSaveDataResult.Success)
            throw new InvalidOperationException("The large save failed");
        // The copy sends the very bytes of the local save file, so the reported size is that of
        // the file.
        var data = File.ReadAllBytes(LocalSaves.PathOf("Bench"));
        var platform = SignedInPlatform(stage);

        // As in the running game: the packing and the library's answers come from other threads. A first small copy
        // has the runtime compile the way, as a player's first save of a session does.
        Background.RunsInline = false;
        // Null means that no answer has come yet; the callback's assignment is the only sign that
        // a copy has ended.
        QVSaveDataResult? result = null;
        platform.SaveToCloud([1, 2, 3], new() { ["factoryName"] = "Warm" }, "Warm", saved => result = saved);
        stage.RunUntilOtherThreadsAnswer(() => result.HasValue, 10, "the first copy");
        // Cleared so that the answer to the first copy is not taken for that of the large one.
        result = null;
        platform.SaveToCloud(data, new() { ["factoryName"] = "Bench" }, "Bench", saved => result = saved);
        var longest = 0.0;
        var clock = Stopwatch.StartNew();
        // Gives up after 60 seconds by the clock. The result is then still null, which the check
        // after the loop treats as a failure.
        while (result is null && clock.Elapsed.TotalSeconds < 60)
        {
            // Only the step is timed; the sleep that gives the other threads room stays outside
            // the measurement.
            var began = Stopwatch.GetTimestamp();
            stage.Step();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(began).TotalMilliseconds);
#pragma warning disable RS0030 // The copy's work runs on other threads while the frames wait for it.
            System.Threading.Thread.Sleep(1);
#pragma warning restore RS0030
        }
        if (result != QVSaveDataResult.Success)
            throw new InvalidOperationException($"The copy of the large save ended with {result}");
        Report("cloud_copy_bytes", data.Length, "bytes");
        Report("cloud_copy_frame_ms", longest, "ms");

        // Back to inline work before allocations are measured and the stage is finished.
        Background.RunsInline = true;
        Report(
            "bridge_idle_bytes",
            BytesAllocated(
                static () =>
                {
                    // The reported bytes belong to the whole loop of 1000 frames, not to one
                    // frame.
                    for (var frame = 0; frame < IdleFrames; frame++)
                    {
                        Game.Platform.Framework.Platform.UpdateFramework();
                        NativeMessageHandler.ProcessMessages();
                    }
                },
                samples: 1
            ),
            "bytes"
        );
        stage.Finish();
    }

    private void FaultRounds()
    {
        using var stage = new Stage();
        // Kept short so that rounds with withheld answers end soon; each round's deadline is
        // derived from it.
        ZKCloudSaveManager.TimeLimit = 0.5f;
        var platform = SignedInPlatform(stage);
        var cloud = platform.CloudSaveManager!;
        var user = UserManager.Instance.DefaultUser!;
        // Maps each save's name to its round number, which is also the value its sample was made
        // from. The names contain the round, so no save replaces another.
        var saved = new Dictionary<string, int>();
        var hung = 0;

        for (var round = 0; round < Rounds; round++)
        {
            var factory = $"Factory {round % Factories}";
            var name = $"{factory} {round}";
            // Factory and fault both repeat every five rounds, so each fault comes 12 times in 60
            // rounds and meets the same factory: rounds 1, 6 and 11 save Factory 1 under fault 1.
            var fault = round % 5;
            switch (fault)
            {
                case 0:
                    VadoVidozudizIziriv.Switches.StopNextWriteHalfway = true;
                    break;
                case 1:
                    VadoVidozudizIziriv.Switches.SaveFailureCode = 303;
                    break;
                case 2:
                    VadoVidozudizIziriv.Switches.WithholdAnswers = true;
                    break;
                case 4:
                    // Starts a refresh and lets one frame pass, so that the save below is asked
                    // for after the refresh has begun.
                    CloudSaveManager.Instance.Refresh();
                    stage.Step();
                    break;
            }
            QVSaveDataResult? result = null;
            var writer = LocalSaves.Sample(round);
            QVSavegameManager.Save(writer, factory, name, "GameBase", null, done => result = done);
            // Fault 3 has no case in the switch because the sign-out has to come after the save
            // was started.
            if (fault == 3)
                user.SignOut();
            // With a limit of 0.5 this allows 3 * 0.5 + 1 = 2.5 seconds of stage time before the
            // round counts as hung.
            var deadline = Time.UnscaledElapsed + 3 * ZKCloudSaveManager.TimeLimit + 1;
            while (result is null && Time.UnscaledElapsed < deadline)
                stage.Step();
            // Any answer at all, even a failed one, enters the save among those that must read
            // back, since a cloud fault must not cost the local file.
            if (result is null)
                hung++;
            else
                saved[name] = round;
            // All switches are cleared whatever the fault was, before signing in again, so that no
            // fault reaches the next round.
            VadoVidozudizIziriv.Switches.StopNextWriteHalfway = false;
            VadoVidozudizIziriv.Switches.SaveFailureCode = 0;
            VadoVidozudizIziriv.Switches.WithholdAnswers = false;
            if (!user.IsSignedIn)
            {
                user.SignIn();
                stage.Run(0.2f);
            }
            stage.Run(0.1f);
        }

        // A save is lost if its file no longer yields the round number it was written with.
        var lost = saved.Count(pair => LocalSaves.ReadSample(pair.Key) != pair.Value);
        Report("rounds", Rounds, "");
        Report("lost", lost, "");
        Report("overwritten", Overwritten(stage, platform, cloud), "");
        Report("hung", hung, "");
        stage.TolerateErrors("Saving to cloud was unsuccessful");
        stage.Finish();
    }

    // Each copy must hold the bytes of one of its own factory's local saves.
    private static int Overwritten(Stage stage, DesktopPlatform platform, ZKCloudSaveManager cloud)
    {
        var refreshed = false;
        cloud.Refresh(() => refreshed = true);
        // Waits for the callback and for the end of the rebuild, so that the copies are not listed
        // from a half-built map.
        stage.RunUntil(() => refreshed && !cloud.IsRebuilding, 5, "the slot map is rebuilt");
        List<byte[]>? data = null;
        List<Dictionary<string, string>>? meta = null;
        // The two lists run side by side: the entry at an index describes the bytes at the same
        // index.
        platform.LoadAllCloudData((_, blobs, entries) => (data, meta) = (blobs, entries));
        stage.RunUntil(() => data is not null, 10, "the cloud lists its copies");

        // Only local entries are read, so a cloud copy is never compared with itself.
        var files = QVSavegameManager
            .MetaFiles.Where(entry => !entry.cloudsave)
            .Select(entry => (entry.factoryName, Bytes: File.ReadAllBytes(LocalSaves.PathOf(entry.fileName!))))
            .ToList();
        var overwritten = 0;
        for (var i = 0; i < data!.Count; i++)
        {
            var owner = meta![i]["factoryName"];
            // Matching any local save of the factory is enough. A copy that holds an older save of
            // its own factory is therefore not counted, while bytes cut short or taken from
            // another factory are.
            if (!files.Any(file => file.factoryName == owner && file.Bytes.AsSpan().SequenceEqual(data[i])))
                overwritten++;
        }
        Report("copies", data.Count, "");
        return overwritten;
    }
}
