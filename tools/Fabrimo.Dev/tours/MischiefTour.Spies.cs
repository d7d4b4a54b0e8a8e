/*
 * Plays the secret-agent quest from its start to its pay, acting through the staged player and
 * checking the game's state after each step. PlaySpies runs one continuous story, so every step
 * leans on what the steps before it left: the single saw, the walled bench, the agents still in
 * the quest's list. SawPlanks feeds the bombed saw a job without waiting for a delivery, and
 * WallOff shuts a machine's front away from everyone. The quest's data is fetched again after the
 * save and load, and agents held from before it are not used afterwards.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class MischiefTour
{
    /// <summary>
    /// Counts from zero, so 12 is the thirteenth quest; the check after GiveQuest catches a list
    /// whose order has changed.
    /// </summary>
    private const int SpiesIndex = 12;

    /// <summary>
    /// Looked up at each use, so it follows the quest through a load; it is of use only while the
    /// agents' quest is the current one.
    /// </summary>
    private static QuestSecretAgent.QuestSecretAgentData SpyQuest =>
        (QuestSecretAgent.QuestSecretAgentData)Quests.CurrentQuestData!;

    /// <summary>
    /// Needs a current tracker, so it is read only while the quest runs.
    /// </summary>
    private static SecretAgentUI SpyWidget => (SecretAgentUI)QuestScreen.CurrentQuestTracker!.QuestUI!;

    private static readonly int SnickerState = Animator.Hash("Snicker");

    /// <summary>
    /// Two agents rise out of the floor, sneak about and snigger; one bombs a machine; after a save and a load they stand
    /// where they stood with their bomb time; an agent whose machines are walled off plants nothing; a wrong pick costs
    /// energy, and the right picks show the target, the exit and the smoke, the last ending the quest as he leaves.
    /// </summary>
    private static void PlaySpies(Stage stage)
    {
        // The clock stands while the view goes to where the first agent will come up.
        var clock = Level.Get<TimeManager>();
        // Frame asks for 0.3 seconds but Show runs at least 0.8, long enough for the agent to be
        // up before the check below sees him rising.
        clock.Pause(TimeManager.PauseSource.Player);
        Quests.GiveQuest(SpiesIndex);
        Expect(
            Quests.CurrentQuestData is QuestSecretAgent.QuestSecretAgentData,
            "the list's thirteenth quest is the agents"
        );
        var quest = SpyQuest;
        Expect(quest.StartAgents == 2 && quest.Agents.Count == 2, $"{quest.StartAgents} agents come");
        var first = quest.Agents[0];
        Frame(stage, first.Transform);
        clock.Unpause(TimeManager.PauseSource.Player);
        // The timing is tight on purpose: 0.25 seconds in he must still be rising, and after 1.2
        // more both must stand.
        stage.Run(0.25f);
        Expect(first.IsRising, "the agent digs up out of the floor");
        stage.Player.Picture("spy-rising");
        stage.Run(1.2f);
        Expect(
            quest.Agents.All(agent => !agent.IsRising && agent.Transform.Position.Y > -0.05f),
            "both stand on the floor"
        );

        FirstGame.Fast(
            stage,
            () => quest.Agents.Any(agent => agent.Skin!.Animator!.CurrentState().NameHash == SnickerState),
            240,
            "an agent looks about and sniggers"
        );
        // First throws when no agent is in the state, so he is picked out before any more time is
        // run.
        var sniggering = quest.Agents.First(agent => agent.Skin!.Animator!.CurrentState().NameHash == SnickerState);
        Frame(stage, sniggering.Transform);
        stage.Player.Picture("spy-snickers");
        FirstGame.Fast(
            stage,
            () =>
                quest.Agents.Any(agent =>
                    agent.IsMoving && agent.Skin!.Animator!.GetFloat(Animator.Hash("ForwardSpeed")) > 0.1f
                ),
            60,
            "an agent sneaks on"
        );
        var walker = quest.Agents.First(agent => agent.IsMoving);
        Frame(stage, walker.Transform);
        stage.Player.Picture("spy-sneaks");

        // The saw, the one machine, is bombed, and its next job blows it up.
        var saw = Level.Get<ActiveMachineManager>().GetMachines().Single();
        // Only the bomb is awaited here; the saw has no job of its own, so it stays whole until
        // SawPlanks gives it one.
        FirstGame.Fast(stage, () => saw.IsSabotaged, 400, "an agent plants a bomb on the saw");
        Show(stage, 0.3f, saw.OperatePosition);
        stage.Player.Picture("spy-bombed");
        SawPlanks(stage, saw);
        FirstGame.Fast(
            stage,
            () => saw.CurrentHealthState == Machine.HealthState.Exploded,
            300,
            "the saw blows up at its next job"
        );
        stage.Player.Wait(0.5f).Picture("spy-saw-exploded");
        var junk = Level.Get<ActiveMachineManager>().RegisteredDebris;
        Expect(junk.Count > 0, "the blast leaves junk on the floor");
        // The wait rereads Count on the list taken above, which works because the manager's own
        // list shrinks as the haulers clear it.
        FirstGame.Fast(stage, () => junk.Count == 0, 900, "the haulers clear the blast's junk");

        // Saved and loaded: the agents stand where they stood, with their bomb times.
        var stood = quest.Agents.Select(agent => (agent.Transform.Position, agent.BombTime)).ToList();
        // The places and times above were put in a list before the load, and a settle of 0 leaves
        // the agents little time to move on from them.
        SaveAndLoad(stage, "spies", settle: 0);
        quest = SpyQuest;
        Expect(quest.Agents.Count == 2 && quest.Agents.All(agent => !agent.IsRising), "the agents come back standing");
        for (var i = 0; i < 2; i++)
        {
            Expect(
                Vector3.Distance(quest.Agents[i].Transform.Position, stood[i].Position) < 0.1f,
                $"agent {i} stands where he stood"
            );
            // Bomb time runs down, so it may be a little less after the load but never more. Saved
            // at 40, a value of 38.5 passes, while 37 and 41 both fail.
            Expect(
                quest.Agents[i].BombTime <= stood[i].BombTime && quest.Agents[i].BombTime > stood[i].BombTime - 3,
                $"agent {i} keeps his bomb time"
            );
        }

        stage.Run(2);
        Frame(stage, quest.Agents[0].Transform);
        stage.Player.Picture("spy-loaded");

        // A new bench walled off: a bomb run finds no way there and ends without a bomb.
        var bench = Place(stage, "workbench", Workshop.Center + new GridPosition(4, 3));
        WallOff(bench);
        stage.Run(1);
        var runner = quest.Agents[0];
        // Both waits are needed: a time that had not yet run out could already be above 30, and
        // the second wait alone would pass before any bomb run took place.
        FirstGame.Fast(stage, () => runner.BombTime <= 0, 200, "the agent's bomb time runs out");
        FirstGame.Fast(stage, () => runner.BombTime > 30, 60, "the agent's bomb run ends and his time starts again");
        Expect(!bench.IsSabotaged, "an agent whose machine cannot be reached plants nothing");

        // A wrong pick by controller.
        var innocent = Workers.Workers.First(worker => worker.EnergyLevel > 60);
        Frame(stage, innocent.Transform);
        if (!QuestScreen.CurrentQuestTracker!.IsVisible)
            stage.Player.Click(Spot.Icon("questSpies")).Wait(0.5f);
        stage.Player.Click("?").Wait(0.5f).Picture("spy-help").Click(Spot.Key("S_INFORMATION_CLOSE")).Wait(0.5f);
        OpenPick(stage, SpyWidget.Button!, "questSpies");
        // With a staff of 22 the pick must offer 24 candidates.
        Expect(
            ((CulpritPickMode.Pick)quest.Pick!).Context.ValidObjects.Count == Workers.Workers.Count() + 2,
            "every worker and both agents are candidates"
        );
        stage.Player.See("Identify the spies").Picture("spy-pick-open");
        var energy = innocent.EnergyLevel;
        PickByController(
            stage,
            ((CulpritPickMode.Pick)quest.Pick!).Context,
            innocent.SceneObject,
            "spy-pick-controller"
        );
        // The innocent was chosen with more than 60 energy, so the full 50 can be taken from him.
        // The margin allows for what he spends meanwhile: from 80, anything between 29 and 31
        // passes.
        Expect(Math.Abs(innocent.EnergyLevel - (energy - 50)) < 1, "a wrong pick costs a worker 50 energy");
        Expect(quest.Agents.Count == 2, "and unmasks nobody");
        // OpenPick insists on a ready button, so time is run after each pick that leaves the quest
        // open.
        stage.Run(3.1f);

        // The first agent by mouse, the second by touch.
        var unmasked = quest.Agents[0];
        Frame(stage, unmasked.Transform);
        OpenPick(stage, SpyWidget.Button!, "questSpies");
        InSight(stage, unmasked.SceneObject);
        stage.Player.Click(unmasked).Wait(0.2f);
        // Unmasking takes him off the quest's list at once though he is still in the scene, which
        // is why he is held in a variable and not looked up again by index.
        Expect(
            unmasked.IsDiscovered && unmasked.reticule!.ActiveSelf && quest.Agents.Count == 1,
            "the right pick unmasks the agent"
        );
        stage.Player.Wait(0.4f).Picture("spy-unmasked");
        // Counted before he goes, so that the smoke shows as an increase over whatever effects are
        // already there.
        var puffs = SceneObject.FindAll<Game.Core.OneShotEffect>().Count;
        stage.RunUntil(() => !unmasked.IsAlive(), 5, "the agent's exit ends");
        Expect(SceneObject.FindAll<Game.Core.OneShotEffect>().Count > puffs, "he vanishes in a puff of smoke");
        stage.Player.Picture("spy-smoke");
        stage.Run(3.1f);

        // With the first agent off the list, index 0 is now the other one.
        var last = quest.Agents[0];
        var completed = Quests.CompletedQuests;
        var money = Economy.Money;
        Frame(stage, last.Transform);
        OpenPick(stage, SpyWidget.Button!, "questSpies");
        InSight(stage, last.SceneObject);
        stage.Player.Tap(last).Wait(0.1f);
        // The tap leaves the game in touch mode; the steps that follow expect mouse and keyboard.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Run(0.3f);
        Expect(!Quests.HasQuest && last.IsAlive(), "the last one ends the quest while he is still leaving");
        stage.Player.Picture("spy-done");
        stage.RunUntil(() => !last.IsAlive(), 5, "the last agent's exit ends");
        // Checked again once he is gone, because his exit outlasts the quest: a second completion
        // at that point would make the count two higher.
        Expect(
            Quests.CompletedQuests == completed + 1 && !Quests.HasQuest && Economy.Money > money,
            "the quest is paid once, after its load as before"
        );
        CloseTracker(stage);
    }

    /// <summary>Planks ordered on the saw, with its lumber laid in, as a fetch would: the operator comes to start it.</summary>
    private static void SawPlanks(Stage stage, Machine saw)
    {
        var cut = RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId("plank/saw"))!;
        saw.JobQueue.AddJob(new ShapingJob(cut, new()), 1, null);
        // The job has to be taken before the slot is filled, since the lumber is laid in for that
        // job.
        stage.RunUntil(() => saw.CurrentJob is not null, 2, "the saw takes the job");
        var lumber = new ProductRequest(
            new ProductVariant(new ProductComponentTree(new ProductId("lumber")), new AttributeSet()),
            new()
        );
        var front = Floor.WorldToGridPosition_Nearest(saw.OperatePosition);
        ProductStack? stack = null;
        foreach (var cell in Grid.SpiralSearch(front, 12, 2))
        {
            // CreateOnFloor gives null for a cell that cannot take the stack, so the search goes
            // outwards from the saw's front and stops at the first cell that can.
            if ((stack = ProductStack.CreateOnFloor(lumber, 1, cell)) is not null)
                break;
        }
        Expect(stack is not null, "there is room for the lumber by the saw");
        var slot = saw.MainInputSlot!;
        // The slot is reserved before the stack moves and unlocked last. Any fetch already ordered
        // is marked completed in between, as its lumber has arrived.
        slot.Reserve(stack);
        stack.OnPickedUp();
        stack.OnPutDown(slot);
        stack.DetachFromAnchor();
        slot.FetchWorkItem?.SetStatus(WorkItem.Status.Completed);
        slot.Unlock();
    }

    /// <summary>A ring of wall two cells out around the machine's front.</summary>
    private static void WallOff(Machine machine)
    {
        var front = Floor.WorldToGridPosition_Nearest(machine.OperatePosition);
        for (var dx = -2; dx <= 2; dx++)
        for (var dy = -2; dy <= 2; dy++)
        {
            // The larger of the two offsets is 2 only on the rim: (2, 1) becomes wall and (1, 1)
            // stays as it was. That makes 16 of the 25 cells, corners included, so no diagonal gap
            // is left. Cells off the grid are skipped.
            if (Math.Max(Math.Abs(dx), Math.Abs(dy)) == 2)
                Floor.GetCell(front + new GridPosition(dx, dy))?.SetState(GridCell.State.Wall);
        }
    }
}
