/*
 * Checks that a quest survives a save and a load by comparing two texts of the live game, one
 * written before the save and one during the load. Both texts come from the same snapshot, which
 * looks its managers up anew each time and puts the tool's stage into words. Callers must likewise
 * fetch their managers and tool again afterwards.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Dev;

public sealed partial class QuestsTour : Tour
{
    /// <summary>
    /// A save and a load in the middle of a quest: the quest, its count, the pests, nests and patches, the tool in the
    /// state it was saved in, the money and the completed quests all come back as they were.
    /// </summary>
    private static void SaveMidway(Stage stage, string state)
    {
        var saves = new SaveRig(stage);
        var before = Snapshot();
        Expect(saves.Save("quest-" + state) == QVSaveDataResult.Success, $"the game saves with the tool {state}");
        var after = "";
        // The second snapshot is taken in the load's callback, before the stage runs on. Had the
        // callback not run, the text would stay empty and the comparison below would fail.
        Expect(saves.Load("quest-" + state, whenWhole: () => after = Snapshot()), $"and loads with the tool {state}");
        Expect(after == before, $"the quest comes back with the tool {state}: saved {before}; loaded {after}");
        stage.Run(1);
    }

    private static string Snapshot()
    {
        var quests = Level.Get<QuestManager>();
        var (tool, count) = quests.CurrentQuestData switch
        {
            QuestPestControl.QuestPestControlData pests => (pests.Catcher, $"pests {pests.LivePests.Count}"),
            QuestGnomes.QuestGnomesData gnomes => (
                gnomes.Thumper,
                $"nests {gnomes.Nests.Count} gnomes {gnomes.GnomeCount}"
            ),
            QuestMold.QuestMoldData mould => (mould.Desinfector, $"patches {Level.Get<RoomManager>().MoldCount}"),
            _ => ((TemporaryConstructable?)null, ""),
        };
        var lent = SceneObject.FindAll<BaseConstructable>();
        // Parcels are counted only while no tool stands: with one standing, the text says held
        // parcels 0 whatever parcels there are.
        var parcels = lent.Count == 0 ? SceneObject.FindAll<ConstructablePart>().Count(part => !part.AllowSell) : 0;
        return $"quest {quests.CurrentQuest?.AssetName ?? "none"} ({quests.QuestProgressText}), {count}, "
            + $"tool {ToolState(tool)}, lent tools {lent.Count} ({string.Join(" ", lent.Select(ToolState))}), "
            + $"held parcels {parcels}, done {quests.CompletedQuests}, money {Level.Get<EconomyManager>().Money}";
    }

    /// <summary>
    /// The first matching arm wins: a record with a part and an unstarted order, but no
    /// constructable, is "ordered" and not "a parcel".
    /// </summary>
    private static string ToolState(TemporaryConstructable? record) =>
        record switch
        {
            null => "none",
            { Part: not null, AssemblyOrder: null } => "a parcel",
            { AssemblyOrder: { } order, Constructable: null } => order.IsAssemblyStarted
                ? "being assembled"
                : "ordered",
            { Constructable: BaseConstructable tool } => ToolState(tool),
            _ => record.IsEmpty ? "on the truck" : "held",
        };

    /// <summary>
    /// Disassembly is tested first, so it wins even where the tool still counts as assembled.
    /// </summary>
    private static string ToolState(BaseConstructable tool) =>
        tool.IsDisassembling ? "being taken apart"
        : tool.IsAssembled ? "standing"
        : "being assembled";
}
