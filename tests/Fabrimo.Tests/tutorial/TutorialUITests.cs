/*
 * Drives the tutorial's interface pieces on a bare canvas: help boxes, a button lock, a
 * full-screen page and a help marker. Each test makes its own piece, acts on it by direct calls or
 * through the stage's player, steps frames where the effect needs them, then reads flags, events
 * and the run-wide input stack. The constructor sets up the clock that the full-screen page
 * pauses.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Tests.UI;

namespace Fabrimo.Tests.Tutorial;

public sealed class TutorialUITests : UiTest
{
    private readonly TimeManager clock;

    public TutorialUITests()
    {
        // The clock has to be on an object in the scene before the next line can ask the level for
        // it.
        new SceneObject("Systems").With(new TimeManager()).AddComponent(new SystemManager());
        clock = Level.Get<TimeManager>();
    }

    private TutorialHelpBox HelpBox(bool acceptanceNeeded) =>
        HintBoxes.Make("S_HINT_BATCH", Canvas, acceptanceNeeded).SceneObject.RequireComponent<TutorialHelpBox>();

    /// <summary>
    /// Two Show calls followed by two Hide calls must give one closed event, so the list holds a
    /// single false. A click on the close icon then adds a second entry.
    /// </summary>
    [Fact]
    public void A_help_box_says_it_closed_once_per_showing_and_knows_when_the_player_closed_it()
    {
        var box = HelpBox(acceptanceNeeded: false);
        List<bool> closedByUserWhenHeard = [];
        box.OnTutorialHelpBoxClosedEvent += closed => closedByUserWhenHeard.Add(closed.ClosedByUser);

        box.Show();
        box.Show();
        Stage.Step();
        Stage.Player.See("Batches make several products in one go, so each step is set up once for all of them.");
        box.Hide();
        box.Hide();
        Assert.Equal([false], closedByUserWhenHeard);

        box.Show();
        Stage.Step();
        Stage.Player.Click(Spot.Icon("close"));
        // The second entry is false as well, although ClosedByUser is true on the next line: the
        // event goes out before the flag is set. A listener that reads the flag inside the event
        // does not yet learn that the player closed the box.
        Assert.Equal([false, false], closedByUserWhenHeard);
        Assert.True(box.ClosedByUser && !box.IsShown && !box.SceneObject.ActiveSelf);

        // Showing the box again clears the flag, so it speaks only of the latest closing.
        box.Show();
        Assert.False(box.ClosedByUser);
    }

    /// <summary>
    /// With acceptance needed, the inner text box itself sits in the input stack while shown.
    /// Pressing OK must both take it out and mark the closing as the player's.
    /// </summary>
    [Fact]
    public void A_box_to_be_read_holds_the_input_until_its_OK_closes_it_as_by_the_player()
    {
        var box = HelpBox(acceptanceNeeded: true);
        box.Show();
        Stage.Step();
        var textBox = box.textBox!;
        Assert.True(RunWide.Get<InputModuleManager>().StandardModule.IsInStack(textBox));

        Stage.Player.Click("OK");
        Stage.Step();
        Assert.Equal((true, false), (box.ClosedByUser, box.IsShown));
        Assert.False(RunWide.Get<InputModuleManager>().StandardModule.IsInStack(textBox));
    }

    /// <summary>
    /// Visibility and waiting are separate states here. Deactivating the board takes the text box
    /// out of the input stack but leaves IsShown true, and activating it puts the text box back on
    /// top without another Show.
    /// </summary>
    [Fact]
    public void A_box_to_be_read_gives_the_input_back_while_its_board_is_put_away_and_takes_it_again_on_return()
    {
        var box = HelpBox(acceptanceNeeded: true);
        var board = Canvas.SceneObject;
        box.Show();
        Stage.Step();
        var textBox = box.textBox!;
        var stack = RunWide.Get<InputModuleManager>().StandardModule;
        Assert.True(stack.IsTopOfStack(textBox, false));

        board.SetActive(false);
        Stage.Step();
        Assert.False(stack.IsInStack(textBox), "an OK out of sight holds no input");
        Assert.True(box.IsShown, "the lesson still waits for its OK");

        board.SetActive(true);
        Stage.Step();
        Assert.True(stack.IsTopOfStack(textBox, false));
        Stage.Player.Click("OK");
        Stage.Step();
        Assert.False(stack.IsInStack(textBox));
        Assert.True(box.ClosedByUser);

        // Shown while the board is away, it waits for the board to hold the input.
        board.SetActive(false);
        box.Show();
        Stage.Step();
        Assert.False(stack.IsInStack(textBox));
        board.SetActive(true);
        Stage.Step();
        Assert.True(stack.IsTopOfStack(textBox, false));
    }

    /// <summary>
    /// Without a help box around it, accepting a text box hides it and deactivates its object
    /// within the same call; no frame is stepped in between.
    /// </summary>
    [Fact]
    public void A_text_box_alone_only_hides_when_accepted()
    {
        var textBox = Box(Canvas, new TextBox()).SceneObject.RequireComponent<TextBox>();
        textBox.Show();
        textBox.OnButtonAcceptClicked();
        Assert.False(textBox.IsVisible || textBox.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both toggles sit on one object. Blocking turns Interactable off on the ZKToggle only, and
    /// the lock event carries the new state, so one Block and one Unblock are heard as true, then
    /// false.
    /// </summary>
    [Fact]
    public void A_button_lock_switches_the_game_toggle_and_leaves_the_plain_one_alone()
    {
        var box = Box(Canvas, new Toggle(), new ZKToggle()).SceneObject;
        var blocker = box.AddComponent(new TutorialButtonBlocker());
        List<bool> heard = [];
        blocker.OnLockStateChangedEvent += heard.Add;

        blocker.Block();
        var (plain, game) = (
            box.GetComponents<Toggle>().First(t => t is not ZKToggle),
            box.RequireComponent<ZKToggle>()
        );
        Assert.Equal((true, false, true), (blocker.IsBlocked, game.Interactable, plain.Interactable));

        blocker.Unblock();
        Assert.True(game.Interactable);
        Assert.Equal([true, false], heard);
    }

    /// <summary>
    /// The page pauses the clock under its own pause source and offers an input context. A foreign
    /// key is marked used and leaves the page alive, while Cancel closes it on key up, after which
    /// the pause and the stack entry must both be gone.
    /// </summary>
    [Fact]
    public void A_full_screen_page_keeps_every_key_but_cancel_which_closes_it_and_frees_the_clock()
    {
        var page = new SceneObject("Page").AddComponent(new TutorialFullscreenUI());
        Stage.Step();
        Assert.True(clock.HasPauseSource(TimeManager.PauseSource.TutorialFullscreen));
        var context = page.InputContext!;

        var other = new KeyEventData { binds = [KeyBind.Market] };
        context.OnKeyDown(other);
        context.OnKeyUp(other);
        Assert.True(other.Used && page.IsAlive());

        context.OnKeyUp(new KeyEventData { binds = [KeyBind.Cancel] });
        // The page is checked after two frames rather than straight after the key.
        Stage.Step(2);
        Assert.False(page.IsAlive());
        Assert.False(clock.IsPaused);
        Assert.False(RunWide.Get<InputModuleManager>().StandardModule.IsInStack(context));
    }

    /// <summary>
    /// Switching off and switching on are not symmetrical. Off takes effect within the assignment,
    /// with alpha at 0 and both the marker and its image disabled; on starts a fade that needs
    /// frames.
    /// </summary>
    [Fact]
    public void A_help_marker_goes_at_once_and_fades_in_from_nothing()
    {
        var image = new Image();
        var marker = Box(Canvas, image, new HelpIndicator { startActive = true })
            .SceneObject.RequireComponent<HelpIndicator>();
        Stage.Step();
        Stage.Run(1);
        Assert.True(image.Enabled && marker.Alpha > 0.9f);

        marker.EnableHelp = false;
        Assert.Equal((false, false, 0f), (marker.Enabled, image.Enabled, marker.Alpha));

        marker.EnableHelp = true;
        Stage.Step();
        // After one frame the alpha has left 0 but is still under 0.1, and the image stays
        // disabled. It is enabled by the time another half second has run, so the marker's alpha
        // and the image's state have to be read separately.
        Assert.True(marker.Alpha is > 0 and < 0.1f);
        Assert.False(image.Enabled);
        Stage.Run(0.5f);
        Assert.True(image.Enabled);
    }
}
