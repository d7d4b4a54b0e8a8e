/*
 * Saves three sabotages at once, loads them and lets time run out: a shipment whose goods have
 * left, one still waiting for its truck, and a strike of fixed damage. Values read before the save
 * are the yardstick for sid afterwards, while Vorsk's sales are read after the load. Manager, Sid
 * and Hierarchy look up their objects at each use, so the same names reach the loaded ones.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using static Fabrimo.Tests.Opponents.Sabotages.SabotageFloor;

namespace Fabrimo.Tests.Opponents.Sabotages;

/// <summary>Shipments in every state come back from a save and go on from where they stood.</summary>
public sealed class SabotageSavingTests : EngineTest
{
    [Fact]
    public void A_waiting_shipment_one_on_the_road_and_a_running_strike_come_back_and_each_strikes_once()
    {
        Open(Stage);
        // A shipment whose truck has taken its stack and left: its agent is on the way.
        var loaded = Stack(5);
        Stage.Step();
        var onTheRoad = Manager.SendSabotage(Sid, Wanted(5), null, false)!;
        Assert.Empty(onTheRoad.Deliver([loaded]));
        Stage.Step(2);
        // Read while the first blow is still on its way, so the later loss must be exactly 5
        // chunks of 7 points, or 35.
        var production = Sid.GetSkillValue(OpponentSkill.Production);
        Stack(5);
        Stack(5);
        Stage.Step();
        var waiting = Manager.SendSabotage(Sid, Wanted(10), null, false)!;
        var strike = Blows.Fixed(Sid, OpponentSkill.Sales, 12);
        // Only the damage map of the strike is used; the manager aims its own sabotage at Vorsk,
        // which is why sid's sales must stay unchanged.
        Manager.VorskSabotageContractCompleted(strike.FixedDamage!, new Duration(0, 3, 0));
        var sales = Sid.GetSkillValue(OpponentSkill.Sales);
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("in flight"));

        Assert.True(saves.Load("in flight"));
        Stage.Step(2);

        Assert.Equal(3, Manager.Sabotages.Count);
        var shipment = Manager.Sabotages.Single(sabotage => !sabotage.IsDelivered);
        Assert.Equal(Sid, shipment.Opponent);
        using (var reserved = shipment.GetDeliveryCarryables())
        {
            Assert.Equal([5, 5], reserved.Cast<ProductStack>().Select(stack => stack.AvailableAmount));
            Assert.All(reserved, stack => Assert.True(((ProductStack)stack).IsSold));
        }
        // Five chunks are gone and the other ten are reserved, so none count as stock.
        Assert.Equal(0, Manager.ProductTracker!.CountOf(Chunks));
        Assert.Equal(3, QVMainGameUI.Instance!.trackerUI!.SabotageTracker!.Count);
        var vorsk = Hierarchy.GetOpponent(Challenges.Opponent!.Id)!;
        var landed = Manager.Sabotages.Single(sabotage => sabotage.IsFixedDamage);
        Assert.Same(vorsk, landed.Opponent);
        var completed = 0;
        Manager.OnSabotageCompleted += _ => completed++;
        var vorskSales = vorsk.GetSkillValue(OpponentSkill.Sales);

        // The first pass outlasts the 180 minutes of both running blows; the second would show
        // either of them striking again.
        Pass(Stage, 181);
        Pass(Stage, 181);

        Assert.Equal(2, completed);
        Assert.Equal(vorskSales - 12, vorsk.GetSkillValue(OpponentSkill.Sales));
        Assert.Equal(sales, Sid.GetSkillValue(OpponentSkill.Sales));
        Assert.Equal(production - 5 * ChunkPoints, Sid.GetSkillValue(OpponentSkill.Production));
        // The waiting shipment survives because its time does not run until it is delivered.
        Assert.Same(shipment, Assert.Single(Manager.Sabotages));
    }

    private static EvilChallengeManager Challenges => EvilModeManager.Instance.ChallengeManager;
}
