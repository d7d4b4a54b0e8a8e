/*
 * Drives the zone context menu, the zone picker, the machine link tool and the hanging zone
 * warnings in a running level, and checks the widgets together with the zone behind them. A test
 * lays a StackFloor, makes a zone through the level's ZoneManager and steps the stage, so that
 * pending work is done before it asserts. Opened sends a zone through OpenContextMenu and hands
 * back the menu that the play screen holds. Menus, buttons and warnings are reused, so several
 * tests compare references and not just contents.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Products.Stacks;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Logistics.Zones;

public sealed class ZoneMenuTests : EngineTest
{
    private static ZoneManager Zones => Level.Get<ZoneManager>();

    /// <summary>The menu of a workshop that has bought storage management, unless it is told otherwise.</summary>
    private QVZoneContextMenu Opened(Zone zone, bool storageManagement = true)
    {
        // The unlock comes before the opening, because the tech decides which widgets the menu
        // shows. Passing false leaves the tech as the level has it and does not take it away
        // again.
        if (storageManagement)
            Level.Get<TechManager>().UnlockFree(TechId.StorageManagement);
        Zones.OpenContextMenu(zone);
        Stage.Step(2);
        // Read from the play screen after the two steps, since OpenContextMenu hands nothing back
        // here. The exclamation mark checks nothing: a menu that is missing shows up as a failure
        // where the caller first uses it.
        return QVMainGameUI.Instance!.ContextMenuZone!;
    }

    [Fact]
    public void Opening_a_general_zone_shows_its_type_and_keeps_its_priority()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(10, 10), 4, 4);
        Stage.Step();
        // Set before the menu opens, so the two checks for 5 show that opening neither resets the
        // zone nor shows another number than the zone has.
        zone.SetCustomPriority(5);
        var menu = Opened(zone);

        // The one menu of the level is the play screen's, under its window controller.
        var registry = QVMainGameUI.Instance!;
        Assert.Same(registry.ContextMenuZone, menu);
        Assert.Same(registry.GetComponent<WindowController>(), menu.GetComponentInParent<WindowController>());
        Assert.Equal(5, zone.Priority);
        Assert.Equal(5, menu.CurrentPriority);
        Assert.True(menu.generalZoneToggle!.IsOn);
        Assert.False(menu.exportZoneToggle!.IsOn);
        Assert.True(menu.priorityChanger!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Before_storage_management_the_menu_offers_only_its_hint_and_the_tech_opens_types_and_priority()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(10, 10), 4, 4);
        Stage.Step();
        var menu = Opened(zone, storageManagement: false);
        Assert.True(menu.techHint!.SceneObject.ActiveSelf);
        Assert.False(menu.priorityChanger!.SceneObject.ActiveSelf);
        Assert.False(menu.exportZoneToggle!.SceneObject.ActiveSelf);
        // Closed and stepped before the second opening, so the widgets are judged on a menu opened
        // after the unlock and not on one that was already standing.
        menu.CloseWindow();
        Stage.Step(2);

        menu = Opened(zone);

        Assert.False(menu.techHint!.SceneObject.ActiveSelf);
        Assert.True(menu.priorityChanger!.SceneObject.ActiveSelf);
        Assert.True(menu.exportZoneToggle!.SceneObject.ActiveSelf);
        Assert.True(menu.machineInputToggle!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_export_gives_the_middle_priority_and_the_stepper_stops_at_one_and_five()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(10, 10), 4, 4);
        Stage.Step();
        zone.SetZoneType(Zone.Type.Export);
        var menu = Opened(zone);
        Assert.True(menu.exportZoneToggle!.IsOn);
        Assert.True(menu.placeholderButton!.ActiveSelf);

        // Switching its own toggle off leaves the type as it was.
        menu.exportZoneToggle.IsOn = false;
        Assert.Equal(Zone.Type.Export, zone.ZoneType);
        Assert.True(menu.exportZoneToggle.IsOn);

        // Switching another type's toggle on is what changes the type: the zone becomes Dump and
        // its priority 3, which is where the stepper starts below.
        menu.generalZoneToggle!.IsOn = true;
        Assert.Equal((Zone.Type.Dump, 3), (zone.ZoneType, zone.Priority));
        var steps = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            menu.priorityChanger!.OnButtonIncrease();
            steps.Add(zone.Priority);
        }
        // From 3 the four increases gave 4, 5, 5, 5. The six decreases run 4, 3, 2, 1, 1, 1, and
        // the list takes the last value alone, so it ends in 1. Both loops press more often than
        // the range needs, to push against its ends.
        for (var i = 0; i < 6; i++)
            menu.priorityChanger!.OnButtonDecrease();
        steps.Add(zone.Priority);
        Assert.Equal([4, 5, 5, 5, 1], steps);
    }

    [Fact]
    public void The_content_list_counts_what_the_zone_holds_and_drops_a_product_that_leaves()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(10, 10), 4, 4);
        var stack = Stack(3, new(11, 11));
        Stage.Step();
        var menu = Opened(zone);
        // Serves as the key for the lookups below. It is built from the first stack but stands for
        // the product: the count goes from 3 to 3 + 2 = 5 when a second stack of it arrives, and
        // to 2 when the first one is picked up.
        var entry = new Zone.ZoneContentEntry(stack);

        // One row in the list, with three products counted in it.
        Assert.Equal((1, 3), (menu.contentWidget!.ContentAmount, menu.contentWidget.CountOf(entry)));
        _ = Stack(2, new(13, 13));
        Stage.Step();
        Assert.Equal(5, menu.contentWidget.CountOf(entry));
        // A worker picks the first stack up.
        stack.OnPickedUp();
        Stage.Step();
        Assert.Equal(2, menu.contentWidget.CountOf(entry));
        var button = menu.contentWidget.WidgetOf(entry)!;
        Assert.Equal(entry.productRequest.Variant, button.Variant);

        // Closed and opened again, the menu shows the same button, taken back from its pool.
        menu.CloseWindow();
        Stage.Step(2);
        Assert.Equal(0, menu.contentWidget.ContentAmount);
        Assert.False(button.SceneObject.IsLive);
        menu = Opened(zone);
        Assert.Same(button, menu.contentWidget!.WidgetOf(entry));
        Assert.True(button.SceneObject.IsLive);
    }

    [Fact]
    public void Deleting_asks_first_and_only_a_yes_deletes()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(10, 10), 4, 4);
        Stage.Step();
        var menu = Opened(zone);

        // OnDelete hands back the question and leaves the zone alone until it is answered. The
        // step after it gives a deletion that came too early the time to show.
        var question = menu.OnDelete()!;
        Stage.Step();
        Assert.Single(Zones.Zones);
        question.Decline();
        Stage.Step();
        Assert.Single(Zones.Zones);
        // The declined question is spent, so deleting is asked for anew and this second question
        // gets the yes.
        menu.OnDelete()!.Accept();
        Stage.Step();
        Assert.Empty(Zones.Zones);
    }

    [Fact]
    public void The_zone_picker_lights_a_zone_or_shows_its_ghost_and_hands_the_ghost_over_on_free_floor()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(10, 10), 4, 4);
        Stage.Step();
        QVZoneGhost? handed = null;
        var picker = new ZoneSelectInputContext(null, ghost => handed = ghost);
        InputStack.Push(picker);
        Stage.Step();

        // The zone covers cells 10 to 13 both ways, so this cell picks it and hides the ghost,
        // while (30, 30) lies on free floor and does the reverse.
        picker.UpdateCell(new(11, 11));
        Assert.Same(zone, picker.SelectedZone);
        Assert.False(picker.Ghost.SceneObject.ActiveSelf);
        picker.UpdateCell(new(30, 30));
        Assert.Null(picker.SelectedZone);
        Assert.True(picker.Ghost.SceneObject.ActiveSelf);

        // Released over free floor, the picker passes its ghost to the callback and leaves the
        // input stack. The ghost has to outlive the picker, which is why it is checked for being
        // alive and having its Ui.
        picker.OnLmbUp(new KeyEventData());
        Stage.Step();
        Assert.Same(picker.Ghost, handed);
        Assert.True(handed!.IsAlive());
        Assert.NotNull(handed.Ui);
        Assert.False(picker.IsOnInputStack());
    }

    [Fact]
    public void The_link_tool_offers_the_unlinked_machines_links_one_after_another_and_a_cancel_brings_the_menu_back()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(116, 14), 3, 3);
        var (saw, other) = (Machine("circularSaw", new(120, 20)), Machine("circularSaw", new(126, 20)));
        Stage.Step();
        // With the first saw linked beforehand, the other one is the single object left for the
        // tool to offer.
        saw.SetInputZone(zone, true);
        var menu = Opened(zone);

        menu.StartSelectMachine();
        Stage.Step();
        var input = RunWide.Get<InputModuleManager>().StandardModule;
        var picker = Assert.IsType<SelectInputContext>(input.TopOfStack(excludeLightweight: true));
        Assert.Equal([other.SceneObject], picker.ValidObjects);
        Assert.False(menu.IsVisible);

        // A click takes both events, down and up, with the same object under the pointer.
        picker.OnMouseDown(
            new PointerEvent(0)
            {
                Button = MouseButton.Left,
                CurrentHit = new PointerHit(other.SceneObject, Vector2.Zero),
            }
        );
        picker.OnMouseUp(
            new PointerEvent(0)
            {
                Button = MouseButton.Left,
                CurrentHit = new PointerHit(other.SceneObject, Vector2.Zero),
            }
        );
        Stage.Step();
        Assert.Contains(other, zone.Machines);
        // With every machine linked the choosing ends as a cancel, and the menu is back.
        Assert.False(input.IsInStack(picker));
        Assert.True(menu.IsVisible);

        // Each linked machine has its row, copied from the hidden entry; its button unlinks it.
        Assert.Equal([saw, other], menu.MachineLinkWidgets.Select(row => row.Machine));
        Assert.False(menu.machineLinkTemplate!.SceneObject.ActiveSelf);
        // The rows stand in the order checked above, so index 1 belongs to the machine linked
        // last.
        var row = menu.MachineLinkWidgets[1];
        Assert.True(row.SceneObject.ActiveSelf);
        Assert.Equal(other.Name.ToString(), row.machineName!.Text);
        // The row's own callback is invoked in place of a click. After the step the link is gone,
        // and the row is destroyed, not merely hidden.
        row.OnRemoveButtonClicked!.Invoke();
        Stage.Step();
        Assert.DoesNotContain(other, zone.Machines);
        Assert.Equal([saw], menu.MachineLinkWidgets.Select(row => row.Machine));
        Assert.False(row.IsAlive());
    }

    [Fact]
    public void An_input_zone_without_a_machine_hangs_its_warning_over_its_middle_until_one_is_linked()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(116, 14), 4, 4);
        var saw = Machine("circularSaw", new(120, 20));
        Stage.Step();
        zone.SetZoneType(Zone.Type.MachineInput);
        Stage.Step();
        var warning = ZoneWarnings.Over(zone)!;
        Assert.Equal([Zone.Constants.ErrorMessage.Internal], warning.Lines.Select(line => line.Internal));
        Assert.Equal(warning.errorText!.Text, Zone.Constants.ErrorMessage.Lookup());
        // The warning hangs half a unit above the zone's centre. The distance is compared with a
        // small tolerance, as float positions need not match exactly.
        Assert.True(
            Vector3.Distance(zone.CenterWorldPosition + new Vector3(0, 0.5f, 0), warning.Transform.Position) < 0.01f
        );
        Assert.NotNull(ScreenCanvas.Above(warning.errorText.Transform));

        saw.SetInputZone(zone, true);
        Stage.Step();
        Assert.Null(ZoneWarnings.Over(zone));
        Assert.False(warning.SceneObject.ActiveSelf);
        // The next zone that needs a warning takes the same one back from the pool.
        zone.DisconnectMachine(saw);
        Stage.Step();
        Assert.Same(warning, ZoneWarnings.Over(zone));
        Assert.True(warning.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Makes a machine from the template of the given kind. It gets its cell before
    /// FinishAssembling, so it is already in place when it becomes a finished machine.
    /// </summary>
    private static Game.Machines.Machine Machine(string kind, GridPosition cell)
    {
        var machine = Templates.Get<Game.Machines.Machine>(kind).Instantiate();
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        return machine;
    }
}
