/*
 * Checks the column of notices and the manager that sends them, from arrival through timeout,
 * dismissal and reuse of cards. The constructor sets up a column from its template and a manager
 * that sends to it; a test either sends through the manager, which keeps track of its notices, or
 * pushes straight to the column. The column lists its cards newest first below the pinned ones. A
 * notice that leaves drops out of that list at once, while its card slides out over later frames,
 * so tests run about 0.6 s where the card itself matters.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Construction;

namespace Fabrimo.Tests.UI;

public sealed class NotificationTests : UiTest
{
    private readonly QVUINotificationWidget column;
    private readonly NotificationManager manager;

    /// <summary>
    /// The size and scaler are set before the column is made, as the row positions and the capacity
    /// checked below belong to this screen. The last frame lets the column and manager start up.
    /// </summary>
    public NotificationTests()
    {
        Stage.Resize(1920, 1080);
        Canvas.SceneObject.AddComponent(new CanvasScaler());
        column = Templates.Get<QVUINotificationWidget>(QVUINotificationWidget.TemplateName).Instantiate(Canvas);
        manager = new SceneObject("Notifications").AddComponent<NotificationManager>();
        Stage.Step();
    }

    // The column's element that shows a notice the manager sent, as a sender's player sees it.
    private QVUINotificationElement? Send(Notification note) =>
        manager.SendNotification(note) ? column.ElementOf(note) : null;

    /// <summary>
    /// Asks the manager's own list first, so a notice pushed straight to the column gives null
    /// although its card is there.
    /// </summary>
    private QVUINotificationElement? Shown(Notification note) =>
        manager.ShownNotices.Contains(note) ? column.ElementOf(note) : null;

    /// <summary>
    /// The words are used as they stand and are not looked up in the language tables.
    /// </summary>
    private static Notification Note(string text, Notification.VisualStyle style = Notification.VisualStyle.Default) =>
        new(BoxedString.NonGlobalized(text)) { Style = style };

    [Fact]
    public void A_sent_notice_slides_in_at_the_top_and_the_others_make_room()
    {
        var first = Send(Note("Truck arrived at loading bay."))!;
        var second = Send(Note("Stool sold out."))!;
        Stage.Run(0.6f);

        Assert.Equal([second, first], column.elements);
        // Rows of 120 with gaps of 20, as the column's template has them.
        Assert.Equal(new Vector2(0, -60), second.RectTransform.AnchoredPosition);
        // A position is that of the row's middle: 60 for the first row of 120, then 120 + 20 more
        // for the next.
        Assert.Equal(new Vector2(0, -200), first.RectTransform.AnchoredPosition);
        Stage.Player.See("Truck arrived at loading bay.").See("Stool sold out.");
    }

    [Fact]
    public void New_notices_enter_under_the_pinned_ones()
    {
        var pinned = Templates.Get<QVUINotificationDefault>(QVUINotificationDefault.DefaultName);
        for (int i = 0; i < 2; i++)
        {
            var element = pinned.Instantiate(null);
            // The field is private and is set before the push, so the element enters the column
            // already pinned.
            typeof(QVUINotificationElement).GetField("keepOnTop", Hidden)!.SetValue(element, true);
            column.PushNotification(new QVPlayerNotification(null, "S_PHONE_RINGING"), element);
        }
        var below = Send(Note("Below"))!;
        // The two pinned elements hold places 0 and 1, so the newest ordinary notice comes in at
        // 2.
        Assert.Same(below, column.elements[2]);
        Assert.Equal(3 * 120 + 2 * 20, ((RectTransform)below.Transform.Parent!).Size.Y);
    }

    /// <summary>
    /// A timeout of 10 s removes the notice; zero means that it has no timeout and stays.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(0f, false)]
    public void A_notice_times_out_on_real_time_also_while_paused(float timeout, bool goes)
    {
        Time.Scale = 0;
        var element = Send(new Notification(new StringId("S_PHONE_RINGING")) { TimeoutValue = timeout })!;
        // At 9.9 s both notices are still there, and 10.2 s is past the limit for the one that has
        // it.
        Stage.Run(9.9f);
        Assert.Contains(element, column.elements);
        Stage.Run(0.3f);
        Assert.Equal(goes, !column.elements.Contains(element));
    }

    [Fact]
    public void A_notice_meant_to_stay_outlives_its_timeout_until_it_is_popped()
    {
        bool removed = false;
        var storage = Note("No storage for stools.", Notification.VisualStyle.Urgent);
        (storage.ShouldTimeout, storage.OnRemove) = (false, () => removed = true);
        Send(storage);
        Stage.Run(12);
        Assert.True(column.HasNotification());

        // Popping goes through the notice the card holds, and must mark the sender's own object as
        // removed and run its callback.
        Shown(storage)!.GetNotification()!.Pop();
        Assert.True(storage.IsRemoved && removed);
        Assert.False(column.HasNotification());
        Stage.Run(0.6f);
        // The column is already empty by its own list; this looks for the card's object, which
        // goes once it has slid out.
        Assert.Empty(column.GetComponentsInChildren<QVUINotificationDefault>());
    }

    [Fact]
    public void The_manager_finds_and_bumps_only_the_notices_it_sent_that_are_still_shown()
    {
        var storage = Note("No storage for stools.", Notification.VisualStyle.Urgent);
        var element = Send(storage)!;
        var tutorial = Note("Welcome!");
        // Pushed past the manager, so the manager must neither find it nor list it, though the
        // column shows it.
        column.PushNotification(tutorial, null);
        Assert.Same(element, Shown(storage));
        Assert.Null(Shown(tutorial));
        Assert.Equal([storage], manager.ShownNotices);

        Shown(storage)!.Dismiss();
        // Bumping a notice that has already left must do nothing: the card keeps its scale of 1
        // while it slides out.
        storage.Bump();
        Assert.Null(Shown(storage));
        Stage.Step();
        Assert.Empty(manager.ShownNotices);
        Assert.Equal(1f, element.RectTransform.LocalScale.X);
    }

    [Fact]
    public void Dismissing_reports_the_removal_once_and_the_action_runs_on_show()
    {
        int removals = 0,
            clicks = 0;
        var note = Note("Machine exploded.");
        (note.OnRemove, note.OnClick) = (() => removals++, () => clicks++);
        var element = Send(note)!;
        // The card must have slid into place before the clicks, which go to where its buttons
        // stand on the screen.
        Stage.Run(0.6f);

        Stage.Player.Click(element.Transform.FindDescendant("Show")!.SceneObject);
        Assert.Equal(1, clicks);
        Stage.Player.Click(element.Transform.FindDescendant("Dismiss")!.SceneObject);
        // The notice is already gone through the button, so dismissing and popping it again must
        // not report a second removal.
        element.Dismiss();
        note.Pop();
        Assert.Equal(1, removals);
    }

    [Fact]
    public void Only_a_notice_with_an_action_shows_its_button_and_a_refused_dismissal_does_nothing()
    {
        var element = (QVUINotificationDefault)column.ElementOf(column.PushNotification(NotDismissable(), null))!;
        Assert.False(element.Transform.FindDescendant("Show")!.SceneObject.ActiveSelf);
        Assert.False(element.Transform.FindDescendant("Dismiss")!.RequireComponent<InteractableButton>().Interactable);
        // Calling the dismissal directly is refused as well, so the rule does not rest on the
        // greyed button alone.
        element.DismissImmediately();
        Assert.True(column.HasNotification());

        var nav = element.SceneObject.AddComponent<UINavElementNotificationButton>();
        // The column comes out at its next update once it holds a notice; a hidden one takes no keys.
        Stage.Step();
        var context = new KeyEventData { binds = [KeyBind.ContextButton] };
        nav.KeyUp(context);
        // The key counts as used although the dismissal is refused, so nothing else acts on the
        // same press.
        Assert.True(context.Used);
        Assert.True(column.HasNotification());
    }

    [Fact]
    public void The_controller_acts_on_and_dismisses_a_notice_and_selects_one_at_a_time()
    {
        int clicks = 0;
        var note = Note("A");
        note.OnClick = () => clicks++;
        var a = Send(note)!;
        var b = Send(Note("B"))!;
        var navA = a.SceneObject.AddComponent<UINavElementNotificationButton>();
        var navB = b.SceneObject.AddComponent<UINavElementNotificationButton>();
        Stage.Step();
        var selected = new List<QVUINotificationElement>();
        column.OnNotificationSelectedEvent += selected.Add;

        navA.OnSelected();
        navB.OnSelected();
        // Selecting the second card deselects the first, yet the event reports both selections in
        // order.
        Assert.Equal((false, true), (a.IsSelected, b.IsSelected));
        Assert.Equal([a, b], selected);

        // The keys go to the first card's own handler, so they act on that card although the
        // second one is selected.
        navA.KeyUp(new KeyEventData { binds = [KeyBind.SubmitButton] });
        Assert.Equal(1, clicks);
        navA.KeyUp(new KeyEventData { binds = [KeyBind.ContextButton] });
        Assert.Equal([b], column.elements);
    }

    [Fact]
    public void Disabled_notices_are_neither_shown_nor_sent_later()
    {
        // Even a delay of zero does not show the notice within the call; it appears in the frames
        // that follow.
        manager.SendNotification(Note("Later"), 0);
        Assert.False(column.HasNotification());
        Stage.Step(2);
        Assert.True(column.HasNotification());

        // This one is still waiting when notices are switched off, and must be dropped instead of
        // shown when its second is up.
        manager.SendNotification(Note("Dropped"), 1);
        manager.DisableNotifications();
        Assert.Null(Send(Note("Never")));
        // Runs past the delay of 1 s; the one card left is the notice shown before the switch.
        Stage.Run(1.5f);
        Assert.Single(column.elements);
    }

    [Fact]
    public void A_delayed_notice_waits_for_the_game_clock()
    {
        // The delay runs on the game clock, unlike the timeout of a shown notice: 3 s of real time
        // pass here without effect.
        Time.Scale = 0;
        manager.SendNotification(Note("Level up!"), 1);
        Stage.Run(3);
        Assert.False(column.HasNotification());
        Time.Scale = 1;
        Stage.Run(1.1f);
        Assert.True(column.HasNotification());
    }

    [Fact]
    public void The_break_room_warning_is_bumped_not_repeated_and_goes_once_a_break_room_exists()
    {
        // Enclosing a room and placing an item in it further down need a grid and a room manager
        // in the scene.
        SceneObject.Build(() =>
        {
            new SceneObject("Grid").With(new Grid { width = 8, height = 8 });
            return new SceneObject("Systems")
                .With(new Game.Core.SystemManager())
                .With(new Game.Core.LevelManager())
                .With(new RoomManager());
        });
        manager.SendBreakRoomNotification();
        var element = column.FirstNotification;
        manager.SendBreakRoomNotification();
        Stage.Step();
        Assert.Single(column.elements);
        // The second send finds the warning already shown and bumps it, which shows as a scale
        // above 1.
        Assert.True(element.RectTransform.LocalScale.X > 1);

        // The warning outlasts 11 s, so its going further down is the work of the break room and
        // not of time.
        Stage.Run(11);
        Assert.Single(column.elements);
        var room = RoomFixture.Enclose(new(2, 2), new(3, 3));
        RoomFixture.Place(new SceneObject("Snacks").AddComponent(RoomFixture.BreakRoomItem(new(2, 2))));
        Assert.True(room.IsBreakRoom);
        Stage.Step();
        Assert.False(column.HasNotification());

        // An earlier warning that has gone does not block a new one: it is in the column again
        // right after the call.
        manager.SendBreakRoomNotification();
        Assert.Single(column.elements);
    }

    [Fact]
    public void A_typed_notice_needs_its_template_and_its_action_flies_to_the_target_before_it_goes()
    {
        // The number is cast to a type that has no template, which gives null and does not throw.
        Assert.Null(column.PushNotification((QVPlayerNotification.NotificationType)9, null, null));
        bool called = false;
        var phone = column.PushNotification(QVPlayerNotification.NotificationType.PhoneRing, null, () =>
            called = true
        )!;
        Assert.True(phone.HasAction() && phone.CanBeDismissed());
        // Zero stands for no timeout, so the ringing phone waits until it is answered or
        // dismissed.
        Assert.Equal(0, phone.TimeoutValue);
        column.ElementOf(phone)!.TriggerAction();
        Assert.True(called);
        // With no place to fly to, acting on it is the answer: it does not stay behind in the column.
        Assert.Null(column.ElementOf(phone));
    }

    [Fact]
    public void A_full_column_lets_its_oldest_passing_notice_go_and_keeps_those_meant_to_stay()
    {
        // The column's template holds five rows of 120 with gaps of 20 above the bottom bar.
        Assert.Equal(5, column.Capacity);
        var ring = column.PushNotification(QVPlayerNotification.NotificationType.PhoneRing, null, null)!;
        var warning = Note("Near bankruptcy");
        warning.ShouldTimeout = false;
        Send(warning);
        // The words differ on purpose, because notices with the same words would fold into one
        // card and never fill the column.
        var passing = Enumerable.Range(0, 5).Select(i => Note($"Sold {i}")).ToList();
        foreach (var note in passing)
            Send(note);

        Assert.Equal(5, column.elements.Count);
        // The ring, the warning and five passing notices make seven for five rows. The two oldest
        // passing ones go, although the ring and the warning are older.
        Assert.True(passing[0].IsRemoved && passing[1].IsRemoved);
        Assert.NotNull(column.ElementOf(ring));
        Assert.NotNull(column.ElementOf(warning));

        // With only notices that stay left to let go, a new one is still shown and the oldest waits below.
        foreach (var note in passing.Skip(2))
            note.Pop();
        // The ring and the warning are left, and three offers fill the column with notices that
        // may not be let go.
        for (int i = 0; i < 3; i++)
            column.PushNotification(Staying($"Offer {i}"), null);
        var last = Send(Note("Truck arrived"))!;
        Assert.True(last.SceneObject.ActiveSelf);
        // The list may grow past the capacity of five; what does not fit is switched off but kept,
        // starting with the oldest, here the ring.
        Assert.Equal(6, column.elements.Count);
        Assert.False(column.ElementOf(ring)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_ability_bar_keeps_the_top_of_a_full_column()
    {
        var bar = Templates.Get<AbilityUI>(AbilityUI.TemplateName).Instantiate(null);
        column.PushNotification(new QVPlayerNotification(null, ""), bar);
        // Seven elements now share five rows. The bar is the oldest and would be hidden first if
        // it were not kept on top.
        for (int i = 0; i < 6; i++)
            column.PushNotification(Staying($"Offer {i}"), null);
        Assert.Same(bar, column.FirstNotification);
        Assert.True(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Notices_that_stay_beyond_what_the_column_holds_wait_out_of_sight_until_there_is_room()
    {
        var offers = Enumerable.Range(0, 7).Select(i => column.PushNotification(Staying($"Offer {i}"), null)).ToList();
        Stage.Run(0.6f);
        Assert.Equal(7, column.elements.Count);
        Assert.Equal(5, column.elements.Count(element => element.SceneObject.ActiveSelf));
        var parent = (RectTransform)column.FirstNotification.Transform.Parent!;
        // The height counts the five visible rows and their four gaps, 680 in all, and leaves out
        // the two that wait.
        Assert.Equal(5 * 120 + 4 * 20, parent.Size.Y);
        Assert.True(parent.Size.Y <= ((RectTransform)column.Transform).Rect.Height);

        // The first card is the newest, the seventh offer. Its going leaves six, so one of the two
        // that waited gets a row.
        column.FirstNotification.DismissImmediately();
        Assert.Equal(6, column.elements.Count);
        Assert.Equal(5, column.elements.Count(element => element.SceneObject.ActiveSelf));
        // The oldest wait at the bottom: the second oldest moves up into sight, the oldest still waits.
        Assert.True(column.ElementOf(offers[1])!.SceneObject.ActiveSelf);
        Assert.False(column.ElementOf(offers[0])!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Identical_notices_fold_into_one_card_that_counts_them_and_acts_on_the_newest()
    {
        // Each explosion has a machine of its own, and the notices still fold, so the target is no
        // part of what makes two notices alike.
        var machines = Enumerable.Range(0, 3).Select(i => new SceneObject($"Saw {i}").Transform).ToList();
        var blasts = machines
            .Select(machine =>
                column.PushNotification(QVPlayerNotification.NotificationType.Machine_Explosion, machine, null)!
            )
            .ToList();
        var sold = Send(Note("Stool sold out."))!;
        Stage.Run(0.6f);

        var card = column.ElementOf(blasts[0])!;
        // The three explosions share one card, and the notice sent after them stands above it.
        Assert.Equal([sold, card], column.elements);
        Assert.Equal(3, card.Count);
        Assert.Same(blasts[2], card.GetNotification());
        Stage.Player.See("A machine exploded!").See("×3");

        // The newest is answered first; the card then stands for the ones left, and goes with the last.
        blasts[2].Pop();
        // With the newest popped, the card passes on to the one sent before it, and so to the
        // second machine.
        Assert.Equal((2, machines[1]), (card.Count, card.GetNotification()!.GetTarget()));
        // The oldest goes from inside the fold: the count drops to 1, but the card's own notice
        // stays the same.
        blasts[0].Pop();
        Assert.Equal((1, machines[1]), (card.Count, card.GetNotification()!.GetTarget()));
        // The count is hidden when the card stands for a single notice.
        Assert.False(card.Transform.FindDescendant("Count")!.SceneObject.ActiveSelf);
        blasts[1].Pop();
        Assert.Equal([sold], column.elements);

        // Another style, words or picture is another card.
        Send(Note("Stool sold out.", Notification.VisualStyle.Urgent));
        Send(new Notification(BoxedString.NonGlobalized("Stool sold out.")) { Image = Assets.Get<Sprite>("money") });
        // One card each for the plain, the urgent and the pictured notice, although the words are
        // the same.
        Assert.Equal(3, column.elements.Count);
    }

    [Fact]
    public void Dismissing_a_folded_card_removes_every_notice_in_it_and_reports_each_once()
    {
        int removals = 0;
        var notes = Enumerable.Range(0, 3).Select(_ => Note("Truck arrived at loading bay.")).ToList();
        foreach (var note in notes)
        {
            // Set on each notice before it is sent, so the total shows that folding loses none of
            // the callbacks.
            note.OnRemove = () => removals++;
            Send(note);
        }
        var card = Assert.Single(column.elements);
        Assert.Same(card, Shown(notes[0]));

        card.DismissImmediately();
        // This notice was removed with the card, so popping it must leave the total at 3.
        notes[1].Pop();
        Assert.Equal(3, removals);
        Assert.All(notes, note => Assert.True(note.IsRemoved));
        Assert.False(column.HasNotification());
    }

    [Fact]
    public void A_card_that_slid_out_is_made_into_the_next_notice_which_it_shows_alone()
    {
        // The column came with a column's worth of cards of each style ready.
        var template = Templates.Get<QVUINotificationDefault>(QVUINotificationDefault.DefaultName).SceneObject;
        Assert.Equal(column.Capacity, template.DestroyedCopiesKept());
        var notes = Enumerable.Range(0, 2).Select(_ => Note("Truck arrived at loading bay.")).ToList();
        notes.ForEach(note => Send(note));
        var card = Assert.Single(column.elements);
        // The two notices fold, so they take one ready card and not two.
        Assert.Equal(column.Capacity - 1, template.DestroyedCopiesKept());
        // Selected and folded before it goes, so that anything left over from its first use would
        // show up in its second.
        card.Select();
        card.DismissImmediately();
        // The card goes back among the kept copies once it has slid out, not at the moment it is
        // dismissed.
        Stage.Run(0.6f);
        Assert.Equal(column.Capacity, template.DestroyedCopiesKept());

        var clicks = 0;
        var next = Note("Stool sold out.");
        // Adds 10 where the second notice adds 1, so the total tells which action ran and how
        // often.
        next.OnClick = () => clicks += 10;
        var again = Send(next)!;
        Stage.Run(0.6f);
        // The card kept last is taken first.
        Assert.Same(card, again);
        // Count, dismissal and selection must all be back at their starting values, or the reused
        // card would behave as the old one.
        Assert.Equal((1, false, false), (again.Count, again.HasBeenDismissed, again.IsSelected));
        Assert.False(again.Transform.FindDescendant("Count")!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(0, -60), again.RectTransform.AnchoredPosition);
        Stage.Player.See("Stool sold out.").SeeNo("Truck arrived at loading bay.");

        // It is a card of its own again: it folds the same words, and its buttons act on it, each once.
        var same = Note("Stool sold out.");
        same.OnClick = () => clicks++;
        Send(same);
        Assert.Equal(2, again.Count);
        Stage.Player.Click(again.Transform.FindDescendant("Show")!.SceneObject);
        Stage.Player.Click(again.Transform.FindDescendant("Dismiss")!.SceneObject);
        // A total of 1 means that the newest notice's action ran once, and that the older one's
        // did not run at all.
        Assert.Equal(1, clicks);
        Assert.True(next.IsRemoved && same.IsRemoved);
        Assert.False(column.HasNotification());
    }

    /// <summary>
    /// A notice of this kind is not let go to make room, which makes it fit for filling the column
    /// beyond its capacity.
    /// </summary>
    private static QVPlayerNotification Staying(string words) => new() { text = BoxedString.NonGlobalized(words) };

    /// <summary>
    /// Has no action and refuses dismissal, so both of the card's buttons are put to the test.
    /// </summary>
    private static QVPlayerNotification NotDismissable() => new(null, "S_PHONE_RINGING") { canBeDissmised = false };

    /// <summary>
    /// Lets reflection reach private fields of an instance, such as the one that pins an element.
    /// </summary>
    private const System.Reflection.BindingFlags Hidden =
        System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
}
