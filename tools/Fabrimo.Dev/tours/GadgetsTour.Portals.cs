using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class GadgetsTour
{
    /// <summary>By the loading bay, and across the plot by the west end of the workshop, and beside that.</summary>
    private static readonly GridPosition[] PortalCells = [new(140, 8), new(118, 26), new(114, 26)];

    /// <summary>
    /// Evil points are given, as a rich villain would have them, and the research that Vorsk opens last is given too.
    /// Three portals are bought in the shop, placed and built, one by the loading bay and two across the plot.
    /// </summary>
    private static void Portals(Stage stage)
    {
        var techs = Level.Get<TechManager>();
        techs.GiveCurrency(TechCurrency.Evil, TechCurrencyValue.FromInteger(10));
        techs.UnlockFree(TechId.Evil_Portal);
        var constructables = Level.Get<ConstructableManager>();
        var points = techs.GetCurrencyAvailable(TechCurrency.Evil);
        Buy(stage, PortalCells[0]);
        Buy(stage, PortalCells[1]);
        Buy(stage, PortalCells[2], byTouch: true);
        stage.Player.Tap("Order").Wait(0.5f);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Expect(
            techs.GetCurrencyAvailable(TechCurrency.Evil) == points - TechCurrencyValue.FromInteger(6),
            $"three portals cost six evil points: {points} became {techs.GetCurrencyAvailable(TechCurrency.Evil)}"
        );
        FirstGame.Fast(
            stage,
            () => constructables.Portals.Count == 3,
            2100,
            $"the three portals are built ({constructables.AssemblyOrders.Count} orders left)"
        );
        Expect(
            RunWide.Get<AchievementManager>().IsUnlocked(AchievementId.Evil_Portals),
            "three portals earn the achievement"
        );
        Expect(constructables.PortalLinks.Count == 3, "three portals, three links");
        var near = constructables.Portals.Cast<Portal>().First(portal => portal.Position.x > 130);
        Show(stage, near.WorldPosition, 0.45f);
        stage.Player.Picture("portal-by-the-bay");

        // The way from the bay to the far end of the workshop jumps from the portal by the bay to one over there.
        var way = Floor.FindPath(
            Game.Logistics.StartingYard.BayCell + new GridPosition(-2, 4),
            new GridPosition(116, 30)
        );
        stage.RunUntil(() => way.IsDone, 5, "the way is found");
        var jumps = way.PathGrid.Zip(way.PathGrid.Skip(1)).Count(step => Distance(step.First, step.Second) > 4);
        Expect(jumps == 1, $"the way runs through two portals, with one jump, not {jumps}");
        Show(stage, constructables.Portals.Cast<Portal>().First(portal => portal.Position.x < 130).WorldPosition, 0.5f);
        stage.Player.Picture("portals-far-end");

        // The one in the middle is taken apart from its menu: its links go both ways at once, the other two stay
        // joined, and a worker leaves its parcel where it stood.
        var middle = constructables.Portals.Cast<Portal>().First(portal => portal.Position.x < 130);
        var cell = middle.Position;
        var stood = middle.WorldPosition;
        Show(stage, stood, 0.45f);
        stage.Player.Click(middle).Wait(0.5f).Picture("portal-menu");
        stage.Player.Click(Spot.Key("S_CONSTRUCTABLE_CONTEXT_DISASSEMBLE")).Wait(0.5f);
        Expect(
            constructables.PortalLinks.Count == 1 && !constructables.Portals.Contains(middle),
            $"taking it apart cuts its links both ways ({constructables.PortalLinks.Count} left)"
        );
        FirstGame.Fast(stage, () => !middle.IsAlive(), 600, "a worker takes the portal apart");
        var parcel = constructables.ConstructableParts.SingleOrDefault(part =>
            Equals(part.ConstructableId, middle.ConstructableId)
        );
        Expect(parcel is not null, "taking it apart leaves the portal's parcel");
        Expect(
            parcel.GridObject.Position.DistanceToSq(cell) <= 4,
            $"the portal's parcel lies where it stood ({parcel.GridObject.Position} by {cell})"
        );
        Expect(constructables.PortalLinks.Count == 1, "the two left stay joined");
        Show(stage, parcel.Transform.Position, 0.45f);
        stage.Player.Picture("portal-parcel");

        // The parcel goes up again from its own menu, where it stood, and joins both others once it stands.
        Show(stage, stood, 0.45f);
        stage.Player.Click(parcel).Wait(0.5f).Click(Spot.Key("S_CONSTRUCTABLE_CONTEXT_ASSEMBLE")).Wait(0.5f);
        var ghost = SceneObject.FindFirst<AbstractMoveGhostBase>();
        Expect(ghost is { IsValid: true }, $"the parcel's ghost finds a place ({ghost?.ErrorStringId?.Internal})");
        stage.Player.Picture("portal-parcel-ghost").Click("Place").Wait(0.5f);
        FirstGame.Fast(stage, () => constructables.Portals.Count == 3, 900, "the parcel stands as a portal again");
        Expect(constructables.PortalLinks.Count == 3, "the rebuilt portal is joined with both others");
        stage.Step(2);

        var saves = new SaveRig(stage);
        Expect(saves.Save("gadgets-portals") == Game.Save.QVSaveDataResult.Success, "the factory saves");
        Expect(saves.Load("gadgets-portals"), "the factory loads");
        constructables = Level.Get<ConstructableManager>();
        Expect(
            constructables.Portals.Count == 3 && constructables.PortalLinks.Count == 3,
            "after a load the standing portals are joined again"
        );
        Show(stage, Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(PortalCells[1]), 0.6f);
        stage.Player.Picture("portals-loaded");
    }

    private static float Distance(GridPosition a, GridPosition b) => MathF.Sqrt(a.DistanceToSq(b));

    /// <summary>From the shop's utilities, by clicks or by taps; the ghost starts where the view looks.</summary>
    private static void Buy(Stage stage, GridPosition cell, bool byTouch = false)
    {
        Show(stage, Floor.GridToWorldPosition_Center(cell), 0.5f);
        var player = stage.Player;
        if (byTouch)
            PointerInputModule.inputMode = InputMode.Touch;
        ScriptedPlayer Hit(Spot spot) => byTouch ? player.Tap(spot) : player.Click(spot);
        Hit(Spot.Icon("shop")).Wait(0.5f);
        Hit("Utilities").Wait(0.6f);
        var tile = SceneObject.FindAll<ShopEntryWidget>().First(entry => entry.Buyable is Portal);
        player.ScrollTo(tile);
        Hit(tile).Wait(0.3f);
        player.ScrollTo("2 evil points").See("2 evil points").Picture(byTouch ? "shop-portal-touch" : "shop-portal");
        Hit("Buy").Wait(1);
        var ghost = Level.Get<ShopManager>().ListMoveGhost.LastOrDefault();
        Expect(ghost is { IsValid: true }, $"the portal's ghost finds a place ({ghost?.ErrorStringId?.Internal})");
        stage.Player.Picture(byTouch ? "portal-ghost-touch" : "portal-ghost");
    }
}
