using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Dev;

internal sealed partial class QuestsBenchmark : Benchmark
{
    /// <summary>Two game days, in scaled seconds at normal speed.</summary>
    private const float TwoGameDays = 1400;

    /// <summary>
    /// Untreated mould in a factory of six halls after two game days, which the spread's curve holds near 350 patches,
    /// and the cost of one frame of a thousand grown patches.
    /// </summary>
    public static void RunMould()
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        ScriptedFactory.Build(stage, 6);
        var quests = Level.Get<QuestManager>();
        quests.GiveQuest(quests.GetQuestByName("mould")!);
        var rooms = Level.Get<RoomManager>();
        var peak = 0;
        var from = stage.GameSeconds;
        FirstGame.Fast(
            stage,
            () =>
            {
                peak = Math.Max(peak, rooms.MoldCount);
                // The fast run plays eight scaled seconds to each of the stage's.
                return stage.GameSeconds - from >= TwoGameDays / 8;
            },
            TwoGameDays + 600,
            "two game days of mould"
        );
        Report("mould_peak_patches", peak, "patches");

        // A thousand grown patches, as many on each stand cell as fit, one to a cell.
        rooms.ClearMold();
        stage.Step();
        var template = rooms.moldPrefab!;
        var cells = rooms.Rooms.SelectMany(room => room.StandPositions).Take(1000).ToList();
        foreach (var cell in cells)
            template.Instantiate().GetComponent<Mold>()!.SetPosition(cell);
        stage.Run(1);
        var baseline = Milliseconds(() => stage.Step(), samples: 30);
        Report("mould_1000_ms", baseline, "ms");
        Report("mould_1000_count", rooms.MoldCount, "patches");
        stage.Finish();
    }
}
