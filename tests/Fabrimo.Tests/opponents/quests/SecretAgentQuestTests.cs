/*
 * Drives the spies quest in a booted factory: how its agents appear, plant bombs, are picked out
 * and come through a save. The constructor boots the factory without the tutorial, and a test then
 * staffs it where the case needs that, calls Give for the quest's data and steps or runs the Stage
 * so that time passes for the agents. The number of agents follows the staff: the tests with 20
 * workers get two, the others one. The managers are looked up on Level at each use, so a test that
 * loads a save reads what the level holds afterwards.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Machines;
using Fabrimo.Tests.Workers;

namespace Fabrimo.Tests.Opponents.Quests;

public sealed class SecretAgentQuestTests : EngineTest
{
    public SecretAgentQuestTests() => Booted.IntoFactory(Stage, keepTutorial: false);

    private static QuestManager Quests => Level.Get<QuestManager>();

    private static WorkerManager Workers => Level.Get<WorkerManager>();

    private static Room Workshop => Level.Get<RoomManager>().Rooms.First(room => !room.IsEmpty);

    /// <summary>
    /// Tops the staff up to count instead of adding count, and hires nobody when there are already
    /// enough. The offset cycles through 0 to 5, so the worker at i = 6 gets offset 0 again.
    /// </summary>
    private void StaffOf(int count)
    {
        for (var i = Workers.TotalCurrentWorkers; i < count; i++)
            WorkerLevel.Hire(Stage, WorkerManager.WorkerTypePosition.Operator, offset: i % 6);
    }

    /// <summary>
    /// The type check is exact, and the object returned belongs to this quest only: after a load,
    /// the data has to be read from CurrentQuestData again.
    /// </summary>
    private static QuestSecretAgent.QuestSecretAgentData Give()
    {
        Quests.GiveQuest(Quests.GetQuestByName("spies")!);
        return Assert.IsType<QuestSecretAgent.QuestSecretAgentData>(Quests.CurrentQuestData);
    }

    private Machine Workbench() =>
        MachineFloor.Build(Stage, Templates.Get<Machine>("workbench"), Workshop.Center + new GridPosition(-2, 0));

    [Fact]
    public void Agents_rise_out_of_the_floor_in_an_operators_dress_and_then_sneak_about()
    {
        StaffOf(20);
        var quest = Give();
        // Two steps are enough for the agents to exist but not to finish rising, which the checks
        // below rely on.
        Stage.Step(2);
        Assert.Equal(2, quest.StartAgents);
        Assert.Equal(2, quest.Agents.Count);
        var agent = quest.Agents[0];
        Assert.True(agent.IsRising);
        Assert.True(agent.Transform.Position.Y < -1);

        // Long enough for the rise to end, after which the agent stands at floor height and its
        // hole is gone.
        Stage.Run(1.2f);
        Assert.False(agent.IsRising);
        Assert.InRange(agent.Transform.Position.Y, -0.01f, 0.05f);
        Assert.False(agent.moleHole.IsAlive());
        // Gathers the dress of every hireable role that has machining as a priority, because the
        // agent may wear any of them.
        var machining = Workers
            .HireableRoles.Where(role => role.HasPriority(WorkCategory.Machining))
            .SelectMany(role => role.Skins)
            .Select(skin => skin.ColorPairs[0].bodyMaterial);
        // The dress colour tells the role.
        Assert.Contains(agent.Skin!.ColorPairs[0].bodyMaterial, machining);
        Assert.True(agent.Skin.Animator!.GetBool(Animator.Hash("IsEvil")));

        var from = agent.Transform.Position;
        Stage.RunUntil(() => Vector3.Distance(from, agent.Transform.Position) > 1, seconds: 30);
        Assert.Equal(0, SceneObject.FindAll<Machine>().Count(machine => machine.IsSabotaged));
    }

    [Fact]
    public void When_its_time_is_up_an_agent_walks_to_a_machine_and_plants_a_bomb_and_draws_a_new_time()
    {
        var bench = Workbench();
        var quest = Give();
        var agent = Assert.Single(quest.Agents);
        Stage.Run(1);

        // Makes the agent due at once, so the test need not wait out the time it drew.
        agent.BombTime = 0;
        Stage.RunUntil(() => agent.MovingToBomb, seconds: 5);
        Assert.Same(bench, agent.BombTarget);
        Stage.RunUntil(() => bench.IsSabotaged, seconds: 60);

        Assert.False(agent.MovingToBomb);
        // The time was set to 0 above, so a value in this range can only be a new draw.
        Assert.InRange(agent.BombTime, 55, 120);
        Assert.True(Vector3.Distance(agent.Transform.Position, bench.OperatePosition) < 0.6f);
    }

    [Fact]
    public void An_agent_whose_machine_cannot_be_reached_plants_nothing_where_it_stands()
    {
        var bench = Workbench();
        var quest = Give();
        var agent = Assert.Single(quest.Agents);
        Stage.Run(1);
        // A ring of wall two cells out puts the bench's front out of the agent's reach.
        var grid = WorkerLevel.Grid;
        // The ring is centred on the cell where the bench is operated, since that is where an
        // agent has to stand to plant.
        var front = grid.WorldToGridPosition_Nearest(bench.OperatePosition);
        for (var dx = -2; dx <= 2; dx++)
        for (var dy = -2; dy <= 2; dy++)
        {
            // Only the rim of the five by five square becomes wall: (2, 0) does, (1, 1) does not.
            // Cells off the grid come back null and are skipped.
            if (Math.Max(Math.Abs(dx), Math.Abs(dy)) == 2)
                grid.GetCell(front + new GridPosition(dx, dy))?.SetState(GridCell.State.Wall);
        }
        Stage.Step(2);
        // Proves the setup before the bomb falls due; without it the test could pass for another
        // reason.
        Assert.False(grid.IsReachableFrom(agent.Transform.Position, bench.OperatePosition));

        agent.BombTime = 0;
        Stage.Run(8);

        Assert.False(bench.IsSabotaged);
        // Eight seconds after being set to 0 the time is above 30, so the failed attempt drew a
        // new one and does not repeat at once.
        Assert.True(agent.BombTime > 30);
    }

    [Fact]
    public void A_right_pick_shows_the_target_and_the_quest_ends_while_the_agent_is_still_leaving_in_smoke()
    {
        StaffOf(4);
        var quest = Give();
        var agent = Assert.Single(quest.Agents);
        Stage.Run(1);
        var innocent = Workers.Workers.First();
        // Read before the wrong pick, which costs the innocent worker 50 energy but never takes it
        // below zero: 30 would become 0.
        var energy = innocent.EnergyLevel;
        quest.AgentSelected(innocent.Skin!.SceneObject);
        Assert.Equal(Math.Max(0, energy - 50), innocent.EnergyLevel);
        Assert.Single(quest.Agents);

        quest.AgentSelected(agent.Skin!.SceneObject);
        // The quest lets go of the agent at once, while its object lives on until it has left.
        // That is why the checks below use the local variable and not the quest's list.
        Assert.Empty(quest.Agents);
        Assert.True(agent.IsDiscovered);
        Assert.True(agent.reticule!.ActiveSelf);
        // Sampled before stepping to show that the reticule turns while the agent leaves.
        var turned = agent.reticule.Transform.LocalRotation;
        Stage.Step(2);
        Assert.False(Quests.HasQuest);
        Assert.True(agent.IsAlive());
        Assert.NotEqual(turned, agent.reticule.Transform.LocalRotation);

        // Counted just before the agent goes, so that exactly one new effect can be put down to
        // its leaving.
        var puffs = SceneObject.FindAll<OneShotEffect>().Count;
        Stage.RunUntil(() => !agent.IsAlive(), seconds: 5);
        Assert.Equal(puffs + 1, SceneObject.FindAll<OneShotEffect>().Count);
    }

    [Fact]
    public void A_loaded_agent_stands_where_it_stood_with_its_bomb_time_and_does_not_rise_again()
    {
        StaffOf(20);
        var quest = Give();
        Stage.Run(3);
        // Finds one of the two agents, so the save holds a half-finished quest and the loaded
        // progress must read 1 / 2.
        quest.AgentSelected(quest.Agents[0].Skin!.SceneObject);
        Stage.Run(3);
        var agent = Assert.Single(quest.Agents);
        // Copied out before the save, because the load puts a different agent object in the scene.
        var (at, bomb) = (agent.Transform.Position, agent.BombTime);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("spies"));
        Assert.True(saves.Load("spies"));
        Stage.Step();

        var loaded = Assert.IsType<QuestSecretAgent.QuestSecretAgentData>(Quests.CurrentQuestData);
        var back = Assert.Single(loaded.Agents);
        Assert.Equal((2, "1 / 2"), (loaded.StartAgents, loaded.GetProgressText()));
        Assert.False(back.IsRising);
        Assert.True(Vector3.Distance(at, back.Transform.Position) < 0.05f);
        // The time may run down a little around the load, but must neither be drawn again nor
        // grow.
        Assert.InRange(back.BombTime, bomb - 0.5f, bomb);
        Assert.True(back.Skin!.Animator!.GetBool(Animator.Hash("IsEvil")));
        Assert.Single(SceneObject.FindAll<SecretAgent>());
    }
}
