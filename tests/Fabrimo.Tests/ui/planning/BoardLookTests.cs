/*
 * The planning board is checked as a player sees it, mostly by comparing screen rectangles in
 * pixels: cards, menus, tooltips and hints against the screen, the side bar and the figures. Most
 * tests start from StoolsOnTheBoard, act on the plan or its cards, run the stage until the layout
 * settles, and only then measure. FreeScreenArea gives the room the panels leave, and
 * CardsOnScreen and Cards give the rectangles that have to fit in it. The level, the main UI and
 * the locale are reached through shared static access, so the fixture has to be built before they
 * are used.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Planning.Plans;

namespace Fabrimo.Tests.UI.Planning;

public sealed class BoardLookTests : EngineTest
{
    /// <summary>
    /// Builds the fixture for its effect on the stage, creates the stool plan through its manager
    /// and only then switches to planning mode. The run at the end gives the board time to lay out
    /// its cards, so callers can measure at once.
    /// </summary>
    private Plan StoolsOnTheBoard()
    {
        _ = new PlanFixture(Stage);
        var plan = PlanFixture.Manager.CreateNewPlan(new Game.Containers.ProductId("stool"));
        Level.Get<LevelManager>().ModeSwitch!.SetMode(ViewMode.Planning);
        Stage.Run(1);
        return plan;
    }

    [Fact]
    public void A_step_card_shows_its_buttons_only_while_open_and_an_open_one_keeps_its_attributes_in_view()
    {
        // ToList fixes the cards, so the one opened below and the others skipped past it stay the
        // same through the test.
        var plan = StoolsOnTheBoard();
        var cards = plan.OperationNodes.Select(step => step.ScaledUI!).ToList();
        Assert.NotEmpty(cards);
        Assert.All(cards, card => Assert.False(card.controlsController!.SceneObject.ActiveInHierarchy));

        // The attributes that a hover brings in would push the buttons away from the pointer on their way to them.
        var card = cards[0];
        card.SetExpanded(true);
        Stage.Run(1);
        Assert.True(card.controlsController!.SceneObject.ActiveInHierarchy);
        Assert.True(card.attributeHover!.ForceVisible);
        Assert.All(cards.Skip(1), other => Assert.False(other.controlsController!.SceneObject.ActiveInHierarchy));

        card.SetExpanded(false);
        Stage.Run(1);
        Assert.False(card.controlsController.SceneObject.ActiveInHierarchy);
        Assert.False(card.attributeHover.ForceVisible);
    }

    [Fact]
    public void The_tooltips_of_the_figures_at_the_screens_right_edge_stay_whole_on_the_screen()
    {
        StoolsOnTheBoard();
        QVGameSettingsGameplay.Tooltips = true;
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        var batching = stats.batchingTooltipController!;
        var source = ((RectTransform)batching.Transform).ScreenRect;
        // Two places are tried: the middle of the figure and a point 2 pixels inside its right
        // edge, the closest to the side where a box could run off.
        foreach (var point in (Vector2[])[source.Center, new(source.XMax - 2, source.Center.Y)])
        {
            batching.OnEnter();
            Stage.Player.Hover(point).Wait(1);
            var box = batching.Box!.BoxRect;
            var shown = box.ScreenRect;
            Assert.True(
                shown.X >= 0 && shown.XMax <= Screen.Width + 0.5f,
                $"the box {shown} on a {Screen.Width} wide screen"
            );
            // Text can run past the box that holds it, so each label is measured too and not just
            // the box.
            foreach (var words in box.SceneObject.GetComponentsInChildren<TextLabel>())
            {
                var rect = ((RectTransform)words.Transform).ScreenRect;
                Assert.True(rect.XMax <= Screen.Width + 0.5f, $"the words {rect} on a {Screen.Width} wide screen");
            }
            batching.OnExit(false);
        }
    }

    // The steppers' words have a short column beside them; a word that wraps there leaves its last syllable alone.
    [Theory]
    [InlineData(SupportedLocales.en_GB)]
    [InlineData(SupportedLocales.de_DE)]
    [InlineData(SupportedLocales.ja_JP)]
    public void The_panels_stepper_words_stand_on_one_line(SupportedLocales locale)
    {
        Stage.Resize(1280, 720);
        // The locale outlives the assertion, so it is put back to British English even when a
        // language fails.
        try
        {
            StoolsOnTheBoard();
            Manager.LoadLocale(locale, true);
            Stage.Run(1);
            var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
            foreach (var key in new[] { "S_PLANWIDGET_BATCHING", "S_PLANWIDGET_LOADINGBAY" })
            {
                // Looked up after the locale is loaded, so the words are in the tested language.
                // Single then throws if no label, or more than one, carries them.
                var words = new StringId(key).Lookup();
                var label = stats.SceneObject.GetComponentsInChildren<TextLabel>().Single(shown => shown.Text == words);
                Assert.True(label.RectTransform.Rect.Height < label.Layout.FontSize * 1.8f, $"{words} wraps");
            }
        }
        finally
        {
            Manager.LoadLocale(SupportedLocales.en_GB, true);
        }
    }

    [Fact]
    public void The_board_frames_its_plan_where_the_panels_leave_room_and_a_drag_never_pushes_it_under_them()
    {
        var plan = StoolsOnTheBoard();
        Stage.Run(2);
        var window = QVMainGameUI.Instance!.planningModeUI!;
        // Measured once, before the drag, and used again after it, so both checks hold the plan to
        // the same area. Growing it by 1 pixel allows for rounding.
        var free = window.FreeScreenArea();
        Assert.True(free.X > 0 && free.XMax < Screen.Width, $"the side bar and the figures cover {free} of the screen");
        Assert.True(free.Grown(1).Contains(CardsOnScreen(plan)), $"{CardsOnScreen(plan)} lies inside {free}");

        // A long drag to the right would take the plan under the figures; it stops with the whole plan still free.
        var navigation = Navigation;
        // The movement is set again before each of the 30 steps, as a held drag would do, and the
        // run afterwards lets the view come to rest before the cards are measured.
        for (var i = 0; i < 30; i++)
        {
            navigation.SetDragMovement(new Vector2(-4, 0));
            Stage.Step();
        }
        Stage.Run(0.5f);
        var shown = CardsOnScreen(plan);
        Assert.True(free.Grown(1).Contains(shown), $"{shown} stays in {free}");
    }

    // The stool's two branches make the widest of the first plans: opened at 1280 x 720, they stand whole between the
    // panels in every language, and every word on their cards at 12 pixels or more, Japanese too.
    [Fact]
    public void The_stools_plan_fits_between_the_panels_with_readable_cards_in_every_language()
    {
        Stage.Resize(1280, 720);
        var plan = StoolsOnTheBoard();
        var window = QVMainGameUI.Instance!.planningModeUI!;
        // Faults are gathered and asserted after the loop, so one run reports every language that
        // fails, not just the first.
        List<string> faults = [];
        foreach (var language in QVGame.Config.textLanguages)
        {
            Manager.LoadLocale(language, true);
            Stage.Run(0.5f);
            // A step chosen on the plan before does not keep the rest of it out of view.
            PlanFixture.Manager.SelectNode(plan.OperationNodes.Last(), false);
            Navigation.HardResetPlanView();
            Stage.Run(2);
            var (free, shown) = (window.FreeScreenArea(), CardsOnScreen(plan));
            // The font size is in the label's own units; the screen height of a 1 by 1 rectangle
            // in the label gives pixels per unit. A size of 18 at a scale of 0.7 stands 12.6
            // pixels high. Hidden and empty labels are left out, and Min throws when none remain,
            // so a board without words can't pass.
            var smallest = (plan.NodeUIContainer?.SceneObject.GetComponentsInChildren<TextLabel>() ?? [])
                .Where(label => label.SceneObject.ActiveInHierarchy && label.Text.Length > 0)
                .Min(label => label.Layout.FontSize * label.RectTransform.ToScreen(new Rect(0, 0, 1, 1)).Height);
            if (!free.Grown(1).Contains(shown))
                faults.Add($"{language}: the plan spans {shown}, the panels leave {free}");
            // The limit sits just under 12, so a word that comes to 12.0 when rounded to one
            // decimal is not reported.
            if (smallest < 11.95f)
                faults.Add($"{language}: a word on a card stands {smallest:0.0} px high");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Nothing_of_the_floor_shows_through_the_board_while_the_plan_is_drawn_and_lit()
    {
        var plan = StoolsOnTheBoard();
        var camera = Navigation.MainCamera!;
        // A saw standing right under the board's camera.
        var saw = Templates.Get<Game.Machines.Machine>("circularSaw").Instantiate();
        // Keeps the camera's X and Z and puts the saw at height zero, where it would be in view if
        // the board's camera drew the floor.
        saw.Transform.Position = camera.Transform.Position with { Y = 0 };
        Stage.Step();

        var list = new DrawList();
        list.Build(camera);
        // The count is taken with the saw active and again with it switched off. Equal counts mean
        // the saw added nothing to the list, and the check for more than zero keeps two empty
        // lists from passing.
        var drawn = list.Opaque.Instances.Length;
        Assert.True(drawn > 0, "the plan's plates and slots are drawn");
        Assert.NotNull(list.Lights.Sun);
        saw.SceneObject.SetActive(false);
        list.Build(camera);
        Assert.Equal(drawn, list.Opaque.Instances.Length);
        Assert.All(plan.Nodes, node => Assert.Equal(BoardLayer.Index, node.SceneObject.Layer));
    }

    [Fact]
    public void Every_part_joined_to_a_step_is_linked_by_an_arrow_that_reaches_from_one_to_the_other()
    {
        var plan = StoolsOnTheBoard();
        var slots = plan.OperationNodes.SelectMany(step => step.InputSlots).Where(slot => slot.Connection is not null);
        // Assert.All passes on an empty sequence, so without this line a plan with no connected
        // slots would go unnoticed.
        Assert.NotEmpty(slots);
        Assert.All(slots, slot =>
        {
            var arrow = slot.Arrow!.SceneObject.GetComponent<MeshRenderer>()!.Bounds;
            var (from, to) = (slot.Connection!.Transform.Position, slot.Transform.Position);
            // Only the width along X is compared, and it has to exceed half the distance: for a
            // part at 0 and a slot at 8, the arrow must be more than 4 wide.
            Assert.True(arrow.Size.X > Math.Abs(to.X - from.X) / 2, $"the arrow {arrow} joins {from} to {to}");
        });
    }

    [Fact]
    public void A_pick_menu_opens_beside_its_card_and_on_the_screen()
    {
        var plan = StoolsOnTheBoard();
        // A node that still needs action is one whose variant is not yet chosen, so its menu has
        // something to offer; First throws if the plan has none.
        var wood = plan.ProductNodes.First(node => node.NeedsAction);
        var card = (RectTransform)wood.ScaledUI!.background!.Transform;
        wood.ScaledUI!.OpenVariantMenu();
        Stage.Run(0.5f);
        var menu = wood.ScaledUI!.VariantSelectMenu!;
        Assert.True(menu.IsVisible);
        var shown = menu.GetComponent<MenuPlacement>()!.card!.ScreenRect;
        Assert.True(new Rect(0, 0, Screen.Width, Screen.Height).Contains(shown), $"{shown} is on the screen");
        Assert.False(shown.Overlaps(card.ScreenRect), $"{shown} leaves its card {card.ScreenRect} free");
    }

    [Fact]
    public void A_pick_menu_holds_still_as_the_pointer_leaves_its_card_for_it_so_a_press_lands_on_the_entry_under_it()
    {
        var plan = StoolsOnTheBoard();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var wood = plan.ProductNodes.First(node => node.NeedsAction);
        // Hovered, the card shows its attributes; opened, as a click opens it, it opens its menu.
        var card = wood.ScaledUI!;
        // The enter and exit events are passed to the card by hand, so the hover depends on these
        // calls and not on where the stage's pointer is.
        var pointer = new PointerEvent(PointerInputModule.MouseLeftId);
        card.attributeHover!.OnPointerEnter(pointer);
        Stage.Run(0.5f);
        wood.OnRightClick();
        Stage.Run(0.6f);
        var menu = card.VariantSelectMenu!;
        Assert.True(menu.IsVisible);
        Assert.True(card.attributeHover.IsVisible, "the hovered card shows its attributes");
        // The starting rectangle is read only after the entries are marked and the menu has had
        // time to settle, so that a change in its layout is not taken for a move caused by the
        // pointer.
        Stage.RunUntil(() => !menu.IsChecking, 5, "the menu marks its entries");
        Stage.Run(0.5f);
        var placed = menu.GetComponent<MenuPlacement>()!.card!;
        var before = placed.ScreenRect;

        // On its way to the menu the pointer leaves the card: the card must not fold and pull the menu along.
        var entry = menu.Widgets[0];
        card.attributeHover.OnPointerExit(pointer);
        // Checked on each of the 30 frames and compared exactly, so a menu that slips away and
        // comes back is caught as well.
        for (var frame = 0; frame < 30; frame++)
        {
            Stage.Step();
            Assert.True(
                placed.ScreenRect == before,
                $"frame {frame}: the menu {placed.ScreenRect} moved from {before}"
            );
        }
        Assert.True(card.attributeHover.IsVisible, "the open card keeps its attributes in view");
        // What a press there lands on is the entry, and choosing it buys it and closes the menu.
        var centre = ((RectTransform)entry.Button!.Transform).ScreenRect.Center;
        // The raycast shows that nothing lies over the entry at its centre. The click below is
        // invoked on the button directly, so it would not show this by itself.
        Assert.Same(entry.SceneObject, Fabrimo.Engine.Input.EventRouter.Raycast(centre).Target);
        entry.Button.OnClick.Invoke();
        Stage.Step();
        Assert.True(wood.IsImported, "choosing the entry buys it");
        Assert.False(menu.IsVisible);
    }

    [Fact]
    public void A_pick_menu_of_a_card_beside_the_figures_opens_on_the_other_side_and_leaves_them_free()
    {
        var plan = StoolsOnTheBoard();
        var figures = ((RectTransform)QVMainGameUI.Instance!.planningModeUI!.PlanStats!.Transform).ScreenRect;
        // The step furthest right is the one closest to the figures, where a menu opened on its
        // right is most likely to cover them.
        var step = plan.OperationNodes.MaxBy(each => each.Transform.Position.X)!;
        var card = (RectTransform)step.ScaledUI!.background!.Transform;
        // Checks the premise first: with figures starting at 952 and a card ending at 700, the gap
        // is 252 and the test goes on. A wide gap would let the menu fit on the right and prove
        // nothing.
        Assert.True(
            figures.X - card.ScreenRect.XMax < 400,
            $"the last step {card.ScreenRect} lies by the figures {figures}"
        );

        step.ScaledUI!.SelectOperation();
        Stage.Run(0.5f);
        var shown = step.ScaledUI!.OperationSelectMenu!.GetComponent<MenuPlacement>()!.card!.ScreenRect;
        Assert.False(shown.Overlaps(figures), $"{shown} leaves the figures {figures} free");
        Assert.False(shown.Overlaps(card.ScreenRect), $"{shown} leaves its card {card.ScreenRect} free");
    }

    [Fact]
    public void A_hint_stands_in_the_side_bar_off_the_board_while_it_is_open_and_goes_back_after()
    {
        _ = new PlanFixture(Stage);
        var hints = Level.Get<HintController>();
        var shelf = QVMainGameUI.Instance!.hintUI!;
        // The hint is shown before planning mode is entered, so its place on the floor can be
        // recorded and compared once the mode goes back to live.
        hints.ShowHint(Hint.LoadingbayWorkers);
        Stage.Run(1);
        var note = (RectTransform)shelf.loadingbayWorkers!.Transform;
        var onFloor = note.ScreenRect;
        Assert.True(onFloor.XMax > Screen.Width - 100, $"the hint {onFloor} stands at the right");

        PlanFixture.Manager.CreateNewPlan(new Game.Containers.ProductId("stool"));
        var modes = Level.Get<LevelManager>().ModeSwitch!;
        modes.SetMode(ViewMode.Planning);
        Stage.Run(1);
        var board = QVMainGameUI.Instance.planningModeUI!;
        var figures = ((RectTransform)board.PlanStats!.Transform).ScreenRect;
        var shown = note.ScreenRect;
        Assert.True(note.SceneObject.ActiveInHierarchy);
        Assert.False(shown.Overlaps(figures), $"the hint {shown} leaves the figures {figures} free");
        Assert.False(
            shown.Overlaps(board.FreeScreenArea()),
            $"the hint {shown} leaves the board {board.FreeScreenArea()} free"
        );
        Assert.True(board.sideBar!.ScreenRect.Contains(shown), $"the hint {shown} stands in the side bar");
        // Under the to-do list, which it leaves to be read.
        Assert.True(shown.YMax <= board.sideBarSpace!.ScreenRect.YMax + 1, $"the hint {shown} is under the list");

        modes.SetMode(ViewMode.Live);
        Stage.Run(1);
        // Compared without tolerance: the note has to return to exactly the rectangle it had
        // before the board was opened.
        Assert.Equal(onFloor, note.ScreenRect);
    }

    [Fact]
    public void The_board_holds_still_while_the_mouse_moves_over_it_and_frames_once_it_rests()
    {
        _ = StoolsOnTheBoard();
        Stage.Run(2);
        // The middle of the free area is over the board and clear of the panels, so hovering there
        // counts as pointing at the board.
        var free = QVMainGameUI.Instance!.planningModeUI!.FreeScreenArea();
        Stage.Player.Hover(free.Center);
        Stage.Step();
        // Position and size are both recorded before the frame is requested, since framing can
        // shift the view as well as zoom it.
        var camera = Navigation.Transform.Position;
        var size = Navigation.MainCamera!.OrthographicSize;

        // A frame asked for while the mouse is on its way to a card, as a change to the plan asks for one, waits:
        // nothing moves under the pointer.
        Navigation.Frame(new Rect(-40, -10, 8, 8));
        // The offset switches between 0 and 1 pixel, so the pointer moves from one frame to the
        // next. The first pass hovers the same point as before the loop, and the board must still
        // be held then: a single still frame does not release it.
        for (var i = 0; i < 45; i++)
        {
            Stage.Player.Hover(free.Center + new Vector2(i % 2, 0));
            Stage.Step();
            Assert.True(Navigation.PointerHoldsTheBoard, $"frame {i}: the moving mouse holds the board");
        }
        Assert.Equal(camera, Navigation.Transform.Position);
        Assert.Equal(size, Navigation.MainCamera.OrthographicSize);

        // Once the mouse rests, the frame goes on.
        Stage.Run(1);
        Assert.False(Navigation.PointerHoldsTheBoard);
        Assert.NotEqual(camera, Navigation.Transform.Position);
    }

    [Fact]
    public void No_two_cards_of_a_framed_plan_touch_and_all_stand_between_the_panels()
    {
        var plan = StoolsOnTheBoard();
        Stage.Run(2);
        var free = QVMainGameUI.Instance!.planningModeUI!.FreeScreenArea();
        var cards = Cards(plan);
        // A minimum count keeps the loops below from passing on a plan whose cards are missing or
        // hidden.
        Assert.True(cards.Count >= 8, $"the stool plan shows {cards.Count} cards");
        // Unlike the framing tests above, no extra pixel is allowed here: each card has to lie
        // wholly inside the free area.
        foreach (var (name, rect) in cards)
            Assert.True(free.Contains(rect), $"{name} at {rect} lies inside {free}");
        for (var i = 0; i < cards.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no card with itself: 8 cards make 28
            // pairs. One card of the pair is grown by 2 pixels, so cards that merely come that
            // close also fail.
            for (var j = i + 1; j < cards.Count; j++)
                Assert.False(
                    cards[i].Rect.Grown(2).Overlaps(cards[j].Rect),
                    $"{cards[i].Name} at {cards[i].Rect} and {cards[j].Name} at {cards[j].Rect} touch"
                );
        }
    }

    /// <summary>
    /// Pairs each node's name with the screen rectangle of its card's background, so a failure can
    /// say which card is at fault. Nodes of other kinds, and those without a UI or background, give
    /// null; the type pattern drops these along with inactive cards.
    /// </summary>
    private static List<(string Name, Rect Rect)> Cards(Plan plan) =>
        [
            .. plan
                .Nodes.Select(node =>
                    (
                        node.SceneObject.Name,
                        Card: node switch
                        {
                            OperationNode step => step.ScaledUI?.background?.Transform,
                            ProductNode product => product.ScaledUI?.background?.Transform,
                            _ => null,
                        }
                    )
                )
                .Where(each => each.Card is RectTransform { SceneObject.ActiveInHierarchy: true })
                .Select(each => (each.Name, ((RectTransform)each.Card!).ScreenRect)),
        ];

    /// <summary>
    /// Looked up at each use instead of being stored, so it follows the level that is current at
    /// that moment.
    /// </summary>
    private static PlanningModeNavigation Navigation => Level.Get<LevelManager>().PlanningModeNavigation!;

    // The box around the plan's node cards, in pixels.
    private static Rect CardsOnScreen(Plan plan)
    {
        // With no visible card this rectangle is returned as it is, far off any screen, so a check
        // that the free area contains it fails instead of passing on nothing.
        var bounds = new Rect(float.MaxValue, float.MaxValue, 0, 0);
        var first = true;
        foreach (var node in plan.Nodes)
        {
            var card = node switch
            {
                OperationNode step => step.ScaledUI?.background?.Transform,
                ProductNode product => product.ScaledUI?.background?.Transform,
                _ => null,
            };
            if (card is not RectTransform rect || !rect.SceneObject.ActiveInHierarchy)
                continue;
            // The first card replaces the starting rectangle, which would otherwise stretch the
            // union out to its far corner. After that (100, 50, 40, 20) and (200, 60, 40, 20) join
            // to (100, 50, 140, 30).
            bounds = first ? rect.ScreenRect : bounds.Union(rect.ScreenRect);
            first = false;
        }
        return bounds;
    }
}
