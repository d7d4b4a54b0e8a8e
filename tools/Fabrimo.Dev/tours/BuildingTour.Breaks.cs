/*
 * Drives two steps of the building tour inside the annex, which must already stand: buying
 * decorations that raise its comfort, then a coffee machine and a sofa that make it a break room
 * where a tired worker recovers. Both steps act through the simulated player and compare what the
 * screen shows with the game's own state. Purchases go through BuyInShop, OrderPlaced and
 * Delivered in that order, since each needs what the one before it left behind. The label checks
 * depend on the energy lens, which EnergyLensOn leaves switched on.
 */
using System.Globalization;
using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>The annex decorated from the shop, its comfort read on the room's panel, then furnished as a break room.</summary>
public sealed partial class BuildingTour
{
    /// <summary>
    /// Halfway between the annex's corners: (143 + 157) / 2 = 150 and (14 + 28) / 2 = 21. It must
    /// stay inside the walls if the corners move, because Annex finds the room by this cell.
    /// </summary>
    private static readonly GridPosition AnnexMiddle = new(150, 21);

    /// <summary>
    /// Looked up again at each use, so it gives whichever room holds the middle cell at that
    /// moment; a room must already be there.
    /// </summary>
    private static Room Annex => Rooms.GetRoom(AnnexMiddle)!;

    /// <summary>The pointer rests on the annex's floor, and the room's panel shows its comfort.</summary>
    private static string ComfortOnScreen(Stage stage, string picture)
    {
        EnergyLensOn(stage);
        LookAt(stage, AnnexMiddle, 1.6f);
        // The camera has to settle first, as the cell is a world position that the pointer must
        // find on screen. Two cells off the middle is (150, 23), still on the annex's floor.
        stage.Player.Hover(At(AnnexMiddle + new GridPosition(0, 2))).Wait(0.6f);
        var panel = QVMainGameUI.Instance!.RoomUI!;
        Expect(panel.IsVisible && panel.CurrentRoom == Annex, "resting on the annex shows its panel");
        var comfort = panel.textComfortValue.Text;
        stage.Player.See("Room comfort").See(Spot.Text(comfort).Near(Spot.Text("Comfort"))).Picture(picture);
        return comfort;
    }

    /// <summary>The rooms' comfort shows through the energy lens, switched on in the Lenses window.</summary>
    private static void EnergyLensOn(Stage stage)
    {
        // The toggle is clicked only while the lens is off, so callers can ask for the lens
        // without knowing its state.
        if (Level.Get<WorkerManager>().ShowEnergy)
            return;
        stage.Player.Click("Lenses").Wait(0.6f);
        var lenses = QVMainGameUI.Instance!.LensesWindow!;
        stage.Player.Click(lenses.energyToggle).Wait(0.3f);
        Expect(Level.Get<WorkerManager>().ShowEnergy, "the energy lens is on");
        lenses.CloseWindow();
        stage.Run(0.4f);
    }

    private void DecorateTheAnnex(Stage stage)
    {
        Level.Get<TechManager>().UnlockFree(TechId.DecorationItems1);
        Level.Get<TechManager>().UnlockFree(TechId.DecorationItems2);
        var before = Annex.ComfortPoints;
        var shownBefore = ComfortOnScreen(stage, "annex-comfort-before");

        // The plant is bought and ordered in two calls, not through BuyAndOrder, because its
        // ghost's promise can be read only between them.
        BuyInShop(stage, new(145, 16), "Decorations", "Potted Plant");
        GhostPromisesComfort(stage);
        var plant = OrderPlaced(stage, "plant");
        var lamp = BuyAndOrder(stage, new(155, 16), "Decorations", "Floor Lamp", "lamp");
        // Read before either delivery is waited for, so the gain is checked on the room's
        // potential points and not on its present comfort.
        var ordered = Annex.PotentialComfortPoints;
        Expect(ordered > before, $"the ordered decorations promise comfort: mood {ordered} over {before}");
        Delivered(stage, plant, "plant");
        Delivered(stage, lamp, "lamp");

        Annex.Refresh();
        var after = Annex.ComfortPoints;
        Expect(after > before, $"the decorations raise the annex's comfort from {before} to {after}");
        var shownAfter = ComfortOnScreen(stage, "annex-comfort-after");
        Expect(shownAfter != shownBefore, $"the room's panel reads {shownAfter} where it read {shownBefore}");
        foreach (var decoration in new[] { plant.Constructable, lamp.Constructable }.OfType<DecorationItem>())
        {
            var label = FurnitureLabels.ComfortOf(decoration);
            Expect(
                label?.canvasController is { IsVisible: true } && label.valueText!.Text.StartsWith('+'),
                $"the {decoration.SceneObject.Name} shows what it adds over itself ({label?.valueText?.Text})"
            );
            stage.Player.See(Spot.Text(label!.valueText!.Text));
        }
        stage.Player.Picture("decoration-labels");
        stage.Player.Hover(new Vector2(10, 10)).Wait(0.3f);
        DecorationWindow(stage, (DecorationItem)plant.Constructable!);
    }

    /// <summary>The new plant's ghost in the annex: while the pointer rests on the annex, it shows what it would add.</summary>
    private static void GhostPromisesComfort(Stage stage)
    {
        stage.Run(1.5f);
        // The null-conditional chain turns a missing receipt, ghost or panel into a null label,
        // which fails the expectation below with its message instead of breaking here.
        var ghost = Level.Get<ShopManager>().CurrentReceipt?.PlacedOrders.OfType<MoveGhost>().LastOrDefault();
        stage.Player.Hover(At(AnnexMiddle + new GridPosition(5, 5))).Wait(0.6f);
        var label = ghost?.Panel()?.ComfortIndicator;
        Expect(
            label?.canvasController is { IsVisible: true } && label.valueText!.Text.StartsWith('+'),
            $"the plant's ghost shows the comfort it would add ({label?.valueText?.Text})"
        );
        stage.Player.See(Spot.Text(label!.valueText!.Text)).Picture("plant-ghost-comfort");
    }

    /// <summary>A click on the plant opens its window with its comfort, Move and Sell; a right click closes it.</summary>
    private static void DecorationWindow(Stage stage, DecorationItem plant)
    {
        var menu = QVMainGameUI.Instance!.ContextMenuDecoration!;
        LookAt(stage, plant.Position, 1.2f);
        stage.Player.Click(plant).Wait(0.5f);
        Expect(menu.IsVisible && menu.Constructable == plant, "a click on the plant opens its window");
        var strength = menu.decoAttributes.decorationStrength!.Text;
        stage.Player.See("Comfort").See(strength).See("Move").See("Sell").Picture("decoration-window");
        stage.Player.RightClick(new Vector2(640, 600)).Wait(0.5f);
        Expect(!menu.IsVisible, "a right click closes the plant's window");
    }

    /// <summary>
    /// Needs the built annex and leaves it furnished with a coffee machine and a sofa. The worker's
    /// energy is taken only after the room counts as a break room, since without one a tired worker
    /// collapses where it stands.
    /// </summary>
    private void RecoverInABreakRoom(Stage stage)
    {
        Level.Get<TechManager>().UnlockFree(TechId.BreakroomItems);
        var coffee = Delivered(
            stage,
            BuyAndOrder(stage, new(150, 26), "Break room", "Coffee Machine", "coffee-machine"),
            "coffee machine"
        );
        Delivered(stage, BuyAndOrder(stage, new(150, 17), "Break room", "Sofa", "sofa"), "sofa");
        Annex.Refresh();
        Expect(Annex.IsBreakRoom, "the furnished annex is a break room");
        LookAt(stage, AnnexMiddle, 1.2f);
        stage.Picture("break-room");
        BreakRoomLabels(stage, (RelaxationItem)coffee);
        BreakRoomWindow(stage, (RelaxationItem)coffee);

        // A worker already regenerating would satisfy the first wait at once, so one that is not
        // is picked.
        var tired = Level.Get<WorkerManager>().Workers.First(worker => !worker.IsRegenerating);
        tired.RemoveAllEnergy();
        FastForward(stage, () => tired.IsRegenerating, 300, "the tired worker goes on a break");
        // A collapsed worker regenerates too, so IsRegenerating alone would not tell a break in
        // the annex from a collapse on the spot.
        Expect(tired.CurrentBreakRoom == Annex && !tired.IsCollapsed, "the tired worker takes its break in the annex");
        // CurrentBreakRoom names a room, not where the worker is, so its position is followed
        // separately until its nearest cell lies in the annex.
        FastForward(
            stage,
            () => Annex.ContainsPosition(Floor.WorldToGridPosition_Nearest(tired.WorldPosition)),
            120,
            "the tired worker reaches the annex"
        );
        LookAt(stage, Floor.WorldToGridPosition_Nearest(tired.WorldPosition), 0.6f);
        stage.Picture("on-a-break");
        FastForward(stage, () => tired.IsMaxEnergy && !tired.IsRegenerating, 900, "the worker recovers");
        Expect(coffee.IsAssembled, "the coffee machine still stands");
    }

    /// <summary>With the energy lens on and the pointer on the break room, its items show their points and recovery.</summary>
    private static void BreakRoomLabels(Stage stage, RelaxationItem coffee)
    {
        EnergyLensOn(stage);
        stage.Player.Hover(At(AnnexMiddle + new GridPosition(0, 2))).Wait(0.6f);
        var label = FurnitureLabels.RelaxationOf(coffee);
        Expect(
            label?.canvasController is { IsVisible: true }
                && label.potentialText!.Text == coffee.RelaxationBufferSize.ToString(CultureInfo.CurrentCulture),
            $"the coffee machine shows its break points over itself ({label?.potentialText?.Text})"
        );
        stage.Player.See(Spot.Text(label!.potentialText!.Text)).Picture("break-room-labels");
        stage.Player.Hover(new Vector2(10, 10)).Wait(0.3f);
    }

    /// <summary>A tap on the coffee machine opens its window; the controller walks its buttons, and B closes it.</summary>
    private static void BreakRoomWindow(Stage stage, RelaxationItem coffee)
    {
        var menu = QVMainGameUI.Instance!.ContextMenuRelaxation!;
        LookAt(stage, coffee.Position, 1.2f);
        // The input mode is static and outlives this method, so it is set to touch before the tap,
        // to controller before the buttons, and back to keyboard and mouse at the end for the
        // steps that follow.
        PointerInputModule.inputMode = InputMode.Touch;
        stage.Player.Tap(coffee).Wait(0.5f);
        Expect(menu.IsVisible && menu.Constructable == coffee, "a tap on the coffee machine opens its window");
        stage
            .Player.See("Break points")
            .See(coffee.RelaxationBufferSize.ToString(CultureInfo.CurrentCulture))
            .See("Recovery per day")
            .See("Sell")
            .Picture("break-room-window");

        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Player.Wait(0.3f).PressButton(ControlType.DPadRight).Wait(0.2f);
        stage.Player.Picture("break-room-window-controller");
        stage.Player.PressButton(ControlType.Action2).Wait(0.5f);
        Expect(!menu.IsVisible, "B closes the coffee machine's window");
        stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    /// <summary>
    /// Returns while the parcel is still to come; pass the order to Delivered to wait for the
    /// assembled piece. Keeping the two apart lets the lamp be ordered before the plant's delivery
    /// is waited for.
    /// </summary>
    private static ConstructableAssemblyOrder BuyAndOrder(
        Stage stage,
        GridPosition where,
        string tab,
        string entry,
        string what
    )
    {
        BuyInShop(stage, where, tab, entry);
        return OrderPlaced(stage, what);
    }
}
