using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class QuestsTour : Tour
{
    /// <summary>
    /// Gnomes nest on the plot: a click on one that is awake does nothing, the junk they throw lands and is hauled off,
    /// the thumper comes by truck and is placed from the tracker's button, its slam stuns the gnomes around it and
    /// startles the workers, the stunned gnomes are clicked away, and it is moved from nest to nest until the quest
    /// ends. Pictures are named with <paramref name="dir"/> before them.
    /// </summary>
    public static void PlayGnomes(Stage stage, string dir)
    {
        var quests = Level.Get<QuestManager>();
        WaitForLastTool(stage, quests);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        quests.GiveQuest(quests.GetQuestByName("gnomes")!);
        var quest = (QuestGnomes.QuestGnomesData)quests.CurrentQuestData!;
        Expect(
            quest.Nests.Count == 3 && quest.StartGnomes is >= 6 and <= 12,
            $"three nests, {quest.StartGnomes} gnomes"
        );
        var first = quest.Nests[0];
        Show(stage, 1, QuestGrid.GridToWorldPosition(first.NestPosition));
        stage.Player.Picture(dir + "gnomes-nest");

        var awake = first.Gnomes[0];
        LookAt(stage, awake);
        stage.Player.Click(awake).Wait(0.3f);
        Expect(awake.IsAlive() && quest.GetProgress() == 0, "a click on a gnome that is awake does nothing");

        // Junk thrown as the gnomes came may lie already, and the haulers clear it as fast as more lands: a piece counts
        // as thrown when it was not lying there before, whatever the size of the pile.
        var junk = Level.Get<ActiveMachineManager>().RegisteredDebris;
        var lying = junk.ToHashSet();
        FirstGame.Fast(stage, () => junk.Any(piece => !lying.Contains(piece)), 600, "a gnome throws junk as it lands");
        var piece = junk.Last(piece => !lying.Contains(piece));
        Show(stage, 1, piece.Transform.Position);
        stage.Player.Picture(dir + "gnomes-junk");
        FirstGame.Fast(stage, () => !piece.IsAlive(), 900, "a hauler clears the junk away");

        FirstGame.Fast(stage, () => quest.Thumper?.Part is not null, 600, "the truck brings the thumper's parcel");
        // Up to twelve gnomes throw junk at three nests, and the two operators haul before they assemble: the player
        // hires a hauler to take the junk, so that the operators get to the thumper.
        var staff = Level.Get<WorkerManager>();
        Expect(
            staff.HireWorkerImmediate(staff.GetRole(WorkerManager.WorkerTypePosition.Hauler)!, hireCost: true)
                is not null,
            "a hauler is hired for the junk"
        );
        PlaceFromTracker(stage, ByNest(first.NestPosition), dir + "gnomes-thumper-ghost");
        FirstGame.Fast(
            stage,
            () => quest.Thumper?.Constructable is GnomeThumper { IsAssembled: true },
            900,
            "a worker assembles the thumper"
        );
        var thumper = (GnomeThumper)quest.Thumper!.Constructable!;
        stage.Player.Picture(dir + "gnomes-thumper-assembled");
        SaveMidway(stage, "standing by the first nest");
        quests = Level.Get<QuestManager>();
        quest = (QuestGnomes.QuestGnomesData)quests.CurrentQuestData!;
        first = quest.Nests[0];
        thumper = (GnomeThumper)quest.Thumper!.Constructable!;

        var money = Level.Get<EconomyManager>().Money;
        var (by, moves) = (first.NestPosition, 0);
        foreach (var nest in quest.Nests)
        {
            if (nest.Gnomes.Count == 0)
                continue;
            // The thumper follows the gnomes from nest to nest; two nests on one cell share it where it stands.
            if (nest.NestPosition != by)
            {
                MoveTool(stage, thumper, ByNest(nest.NestPosition), dir + "gnomes-thumper-moved");
                // A move that is called off ends the wait at once, so that the failure says so.
                var constructables = Level.Get<ConstructableManager>();
                var ordered = false;
                bool MovedOrCalledOff()
                {
                    if (quest.Thumper?.Constructable is GnomeThumper { IsAssembled: true } moved && moved != thumper)
                        return true;
                    ordered |= constructables.MoveOrders.Count > 0;
                    return ordered && constructables.MoveOrders.Count == 0 && thumper.IsAlive();
                }
                FirstGame.Fast(stage, MovedOrCalledOff, 900, "the workers move the thumper to the next nest");
                Expect(
                    !thumper.IsAlive(),
                    $"the move to {nest.NestPosition} is carried out, not called off (the thumper stays at {thumper.Position})"
                );
                thumper = (GnomeThumper)quest.Thumper!.Constructable!;
                (by, moves) = (nest.NestPosition, moves + 1);
            }
            FireFromMenu(stage, thumper);
            stage.Run(1.2f);
            Expect(nest.Gnomes.All(gnome => gnome.IsStunned), "the thumper stuns every gnome of the nest beside it");
            stage.Player.Picture(dir + "gnomes-stunned");
            foreach (var gnome in nest.Gnomes.ToList())
            {
                LookAt(stage, gnome);
                if (quest.GnomeCount == 1)
                    money = Level.Get<EconomyManager>().Money;
                stage.Player.Click(gnome).Wait(0.3f);
                Expect(!gnome.IsAlive(), "a click picks up a stunned gnome");
            }
        }
        stage.Run(0.5f);
        Expect(moves > 0, "the thumper was moved to another nest");
        Expect(!quests.HasQuest, $"the last catch ends the quest: {quest.GetProgressText()}");
        Expect(
            Level.Get<EconomyManager>().Money > money,
            $"the quest pays: {money} became {Level.Get<EconomyManager>().Money}"
        );
        stage.Player.Picture(dir + "gnomes-done");
    }

    /// <summary>
    /// Where the thumper goes by a nest: beyond it as the view looks, so that it hides no gnome, and near enough that its
    /// slam reaches every cell a gnome of the nest can warp to.
    /// </summary>
    private static readonly GridPosition Behind = new(0, 8);

    /// <summary>
    /// The cell behind the nest where the thumper may stand; a nest by the edge of the plot or among machines takes it
    /// nearer, on another side if need be, and at the last on the nest itself, where the game leaves room for it.
    /// </summary>
    private static GridPosition ByNest(GridPosition nest)
    {
        var land = Level.Get<AreaManager>();
        var steps = Math.Max(Math.Abs(Behind.x), Math.Abs(Behind.y));
        var unit = new GridPosition(Math.Sign(Behind.x), Math.Sign(Behind.y));
        foreach (var side in (GridPosition[])[unit, new(unit.y, unit.x), new(-unit.y, -unit.x), -unit])
            for (var reach = steps; reach >= 2; reach--)
            {
                var cell = nest + new GridPosition(side.x * reach, side.y * reach);
                // The block is free, and the land owned two cells around it, where its worker stands to assemble it.
                var fits = Enumerable
                    .Range(0, 4)
                    .Select(i => cell + new GridPosition(i % 2, i / 2))
                    .All(each => QuestGrid.GetCell(each) is { IsFree: true, IsWalkable: true });
                for (var x = -2; fits && x <= 3; x++)
                for (var y = -2; fits && y <= 3; y++)
                    fits = land.IsOwned(cell + new GridPosition(x, y));
                if (fits && QuestGrid.IsGenerallyReachable(QuestGrid.GridToWorldPosition_Center(cell)) == true)
                    return cell;
            }
        return nest;
    }

    /// <summary>The view over a gnome; one that a door or a machine hides from this side is seen from another.</summary>
    private static void LookAt(Stage stage, Gnome gnome)
    {
        Show(stage, 0.2f, gnome.Transform.Position);
        for (var turns = 0; turns < 3 && !stage.Player.CanPress(gnome); turns++)
        {
            stage.Player.HoldKey(KeyCode.E, 0.6f).Wait(0.5f);
            Show(stage, 0.2f, gnome.Transform.Position);
        }
    }

    private static void FireFromMenu(Stage stage, GnomeThumper thumper)
    {
        Show(stage, 0.5f, thumper.StunCentre);
        stage.Player.Click(thumper).Wait(0.4f).Click("Fire").Wait(0.2f);
    }
}
