/*
 * Checks the gnome quest from its nests and its lent thumper to the reward, a cancel and a save.
 * Give starts the quest and returns its data, Catch stuns a gnome and clicks it, and
 * StandingThumper sets up a finished thumper without delivery or workers. The tests step the stage
 * after such actions before reading progress, since the quest takes them in as the game runs.
 * Positions are grid cells for the nests and world coordinates for the gnomes and the thumper's
 * stun radius.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Workers;

namespace Fabrimo.Tests.Quests.Gnomes;

public sealed class GnomeQuestTests : EngineTest
{
    public GnomeQuestTests() => Booted.IntoFactory(Stage, keepTutorial: false);

    private static QuestManager Quests => Level.Get<QuestManager>();

    private static QuestGnomes.QuestGnomesData Give()
    {
        Quests.GiveQuest(Quests.GetQuestByName("gnomes")!);
        return Assert.IsType<QuestGnomes.QuestGnomesData>(Quests.CurrentQuestData);
    }

    /// <summary>
    /// The order matters: a click counts only on a stunned gnome, so the stun comes first.
    /// </summary>
    private static void Catch(Gnome gnome)
    {
        gnome.Stun();
        gnome.OnPointerClick(new PointerEvent(0) { Button = MouseButton.Left });
    }

    /// <summary>
    /// This thumper is made from the template and is not the one the quest has on order, so it can
    /// be fired at once and outlasts a cancelled quest.
    /// </summary>
    private static GnomeThumper StandingThumper(GridPosition at)
    {
        var thumper = Templates.Get<GnomeThumper>("gnomeThumper").Instantiate();
        thumper.Transform.Position = WorkerLevel.Grid.GridToWorldPosition(at);
        thumper.FinishAssembling();
        return thumper;
    }

    [Fact]
    public void Three_nests_of_two_to_four_gnomes_wait_for_the_thumper_and_each_catch_counts()
    {
        var quest = Give();
        Stage.Step();
        var land = Level.Get<AreaManager>();

        Assert.Equal(3, quest.Nests.Count);
        Assert.All(quest.Nests, nest => Assert.InRange(nest.Gnomes.Count, 2, 4));
        Assert.All(quest.Nests, nest => Assert.True(land.IsOwned(nest.NestPosition)));
        Assert.Equal(quest.GnomeCount, quest.StartGnomes);
        Assert.NotNull(quest.ThumperDeliveryTicket);
        // Progress is the share of the starting gnomes already caught, and three nests of two to
        // four make that total 6 to 12.
        Assert.Equal((0f, $"0 / {quest.StartGnomes}"), (quest.GetProgress(), quest.GetProgressText()));

        // Awake gnomes slip through the fingers.
        var gnomes = quest.Nests.SelectMany(nest => nest.Gnomes).ToList();
        gnomes[0].OnPointerClick(new PointerEvent(0) { Button = MouseButton.Left });
        Stage.Step();
        Assert.Equal(0f, quest.GetProgress());

        // With 8 gnomes at the start, two catches read "2 / 8" and a progress of 0.25.
        Catch(gnomes[0]);
        Catch(gnomes[1]);
        Stage.Step();
        Assert.Equal($"2 / {quest.StartGnomes}", quest.GetProgressText());
        Assert.Equal(2f / quest.StartGnomes, quest.GetProgress());

        // Read before the remaining catches, because the last of them completes the quest and pays
        // the reward.
        var balance = Level.Get<Game.Economy.EconomyManager>().Money;
        foreach (var gnome in gnomes.Skip(2))
            Catch(gnome);
        Stage.Step(2);
        Assert.False(Quests.HasQuest);
        Assert.True(Level.Get<Game.Economy.EconomyManager>().Money > balance);
        Assert.Equal(1, Quests.CompletedQuests);
    }

    [Fact]
    public void The_thumper_stuns_only_the_gnomes_strictly_inside_its_radius_and_without_a_quest_only_shakes()
    {
        var quest = Give();
        Stage.Step();
        var nest = quest.Nests[0];
        var thumper = StandingThumper(nest.NestPosition + new GridPosition(2, 2));
        Stage.Step();
        var centre = thumper.StunCentre;
        var (inside, edge) = (nest.Gnomes[0], nest.Gnomes[1]);
        // Gnomes stand still once placed here, until their next warp half a minute on.
        inside.Transform.Position = centre + new Vector3(thumper.StunRadius - 0.01f, 0, 0);
        // Exactly on the radius, which must count as outside. With a radius of 5, the other gnome
        // at 4.99 is stunned and this one at 5 is not.
        edge.Transform.Position = centre + new Vector3(0, 0, thumper.StunRadius);

        thumper.Fire();
        Stage.Run(1.5f);
        Assert.True(inside.IsStunned);
        Assert.False(edge.IsStunned);

        // Cancelling takes the gnomes away but leaves the standing thumper, which can then be
        // fired without a quest.
        Quests.CancelCurrentQuest();
        Stage.Step();
        Assert.False(inside.IsAlive());
        // Effects of the first shot may still be around, so the second is judged by the increase
        // of one.
        var shocks = SceneObject.FindAll<Game.Core.OneShotEffect>().Count;
        thumper.Fire();
        Stage.Run(0.9f);
        Assert.Equal(shocks + 1, SceneObject.FindAll<Game.Core.OneShotEffect>().Count);
    }

    [Fact]
    public void A_saved_quest_comes_back_with_its_nests_as_full_as_they_were_and_fresh_gnomes()
    {
        var quest = Give();
        Stage.Step();
        // One gnome is caught and another only stunned, so the save holds a nest that is one short
        // and a nest that is still full. After the load the catch must still count, while the stun
        // must be gone.
        Catch(quest.Nests[0].Gnomes[0]);
        quest.Nests[1].Gnomes[0].Stun();
        Stage.Step();
        // Turned into a list at once, so the counts stay those of the moment before the save.
        var counts = quest.Nests.Select(nest => (nest.NestPosition, nest.Gnomes.Count)).ToList();
        var started = quest.StartGnomes;

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("gnomes"));
        Assert.True(saves.Load("gnomes"));
        Stage.Step(2);

        var loaded = Assert.IsType<QuestGnomes.QuestGnomesData>(Quests.CurrentQuestData);
        Assert.Equal(counts, loaded.Nests.Select(nest => (nest.NestPosition, nest.Gnomes.Count)).ToList());
        Assert.Equal(started, loaded.StartGnomes);
        Assert.Equal($"1 / {started}", loaded.GetProgressText());
        foreach (var nest in loaded.Nests)
        {
            foreach (var gnome in nest.Gnomes)
            {
                Assert.False(gnome.IsStunned);
                var at = gnome.CurrentPosition - nest.NestPosition;
                // Each gnome starts within five cells of its nest along each axis, so the corners
                // of that square are allowed too.
                Assert.True(Math.Abs(at.x) <= 5 && Math.Abs(at.y) <= 5);
            }
        }
        // The thumper's truck is still to come, and brings it.
        Assert.NotNull(loaded.ThumperDeliveryTicket);
        // The ticket stands for the delivery still under way and is cleared once the parcel has
        // arrived.
        Stage.RunUntil(() => loaded.Thumper?.Part is not null, seconds: 240);
        Assert.Null(loaded.ThumperDeliveryTicket);
    }

    [Fact]
    public void A_nest_is_made_only_where_the_thumper_can_be_set_down_beside_it()
    {
        var grid = WorkerLevel.Grid;
        var land = Level.Get<AreaManager>();
        // The plot is set with crates on every other cell, as a checkerboard, but for one clear square: only there is
        // room for the thumper's two by two cells.
        var owned = grid.GridCells.Where(cell => cell.IsFree && land.IsOwned(cell.GridPosition)).ToList();
        // The index runs row by row through a square of 20 by 20 cells: 43 gives the offset (3,
        // 2). First throws if the plot has no such square, so the test cannot pass without its
        // clear ground.
        var clear = owned
            .Select(cell => cell.GridPosition)
            .First(corner =>
                Enumerable
                    .Range(0, 20 * 20)
                    .All(i =>
                        grid.GetCell(corner + new GridPosition(i % 20, i / 20)) is { IsFree: true } free
                        && land.IsOwned(free.GridPosition)
                    )
            );
        bool InClear(GridPosition cell) =>
            cell.x >= clear.x && cell.y >= clear.y && cell.x < clear.x + 20 && cell.y < clear.y + 20;
        // Cells whose coordinates add up to an even number are blocked: (4, 6) is, (4, 7) is not.
        // Every block of two by two cells holds two such cells, so the thumper fits nowhere on the
        // checkerboard itself.
        foreach (var cell in owned)
        {
            if ((cell.GridPosition.x + cell.GridPosition.y) % 2 == 0 && !InClear(cell.GridPosition))
                cell.SetState(GridCell.State.Required);
        }

        // The quest is given only now, because the nests are chosen by the state of the ground at
        // that time.
        var quest = Give();
        Stage.Step();
        Assert.NotEmpty(quest.Nests);
        // This would pass on an empty list, so the check that there are nests at all has to stand
        // before it.
        Assert.All(quest.Nests, nest => Assert.True(InClear(nest.NestPosition), $"a nest at {nest.NestPosition}"));
    }
}
