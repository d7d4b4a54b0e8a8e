/*
 * Makes up one random player input at a time, as a Move that pairs a description with the call on
 * Player that carries it out. ChooseAction asks ControlsInSight which controls a press would
 * reach, then draws among weighted kinds of input and builds only the kind drawn. Nothing is
 * pressed until the Move's Run is invoked. Every draw comes from the shared random, so adding,
 * dropping or reordering one shifts all the draws after it.
 */
using Fabrimo.Game.Localisation;

namespace Fabrimo.Dev;

public sealed partial class Monkey
{
    /// <summary>Keys that do something somewhere: the camera, the tools' shortcuts, menus and text.</summary>
    private static readonly KeyCode[] keys =
    [
        KeyCode.W,
        KeyCode.A,
        KeyCode.S,
        KeyCode.D,
        KeyCode.Q,
        KeyCode.E,
        KeyCode.R,
        KeyCode.F,
        KeyCode.B,
        KeyCode.P,
        KeyCode.M,
        KeyCode.Z,
        KeyCode.X,
        KeyCode.C,
        KeyCode.V,
        KeyCode.H,
        KeyCode.T,
        KeyCode.L,
        KeyCode.Alpha1,
        KeyCode.Alpha2,
        KeyCode.Alpha3,
        KeyCode.Alpha4,
        KeyCode.Space,
        KeyCode.Return,
        KeyCode.Tab,
        KeyCode.Backspace,
        KeyCode.Delete,
        KeyCode.Up,
        KeyCode.Down,
        KeyCode.Left,
        KeyCode.Right,
        KeyCode.PageUp,
        KeyCode.PageDown,
        KeyCode.KeypadPlus,
        KeyCode.Minus,
        KeyCode.F1,
    ];

    /// <summary>
    /// Action1 stands here twice on purpose of the odds: PressButton draws evenly over 17 entries,
    /// so it comes up 2 times in 17 and each other button once.
    /// </summary>
    private static readonly ControlType[] buttons =
    [
        ControlType.DPadUp,
        ControlType.DPadDown,
        ControlType.DPadLeft,
        ControlType.DPadRight,
        ControlType.Action1,
        ControlType.Action1,
        ControlType.Action2,
        ControlType.Action3,
        ControlType.Action4,
        ControlType.LeftBumper,
        ControlType.RightBumper,
        ControlType.LeftTrigger,
        ControlType.RightTrigger,
        ControlType.LeftStickButton,
        ControlType.RightStickButton,
        ControlType.Start,
        ControlType.Back,
    ];

    /// <summary>Words of the buttons that would end the run, which the monkey leaves alone.</summary>
    private static readonly HashSet<string> leavesTheGame = ["S_MENU_QUIT"];

    /// <summary>Words that lead out of a factory, taken now and then so that the menus are played too.</summary>
    private static readonly HashSet<string> leavesTheFactory = ["S_PAUSE_QUIT", "S_LOADING_SCREEN_ERROR_QUIT"];

    /// <summary>Words that end a running tutorial, left alone for the first half of the run, as a new player plays.</summary>
    private static readonly HashSet<string> leavesTheTutorial = ["S_PAUSE_SKIP_TUTORIAL", "S_TUTORIAL_SKIP_OFFER_SKIP"];

    /// <summary>
    /// Besides a plain word, these try spaces, letters outside ASCII, a negative number and one too
    /// large for a 32-bit integer.
    /// </summary>
    private static readonly string[] typed = ["Monkey", "42", "", "a b c", "Ünïcode ✓", "999999999999", "-1"];

    private sealed record Move(string Description, Action Run);

    /// <summary>
    /// Draws a kind of input in proportion to its weight. With controls in sight and no field being
    /// edited the weights add up to 108, so a click on a control comes up 45 times in 108.
    /// </summary>
    private Move ChooseAction()
    {
        // Looked up once, so that the weights below and the Pick that follows see the same list.
        var controls = ControlsInSight();
        List<(float Weight, Func<Move> Make)> choices =
        [
            (controls.Count > 0 ? 45 : 0, () => ClickOn(Pick(controls))),
            (8, () => new($"click {Describe(RandomPixel())}", Clicker(RandomPixel()))),
            (3, RightClick),
            (controls.Count > 0 ? 3 : 0, () => DoubleClickOn(Pick(controls))),
            (6, Drag),
            (4, ScrollWheel),
            (3, Hover),
            (12, PressKey),
            (1, () => new("key Escape", () => Player.PressKey(KeyCode.Escape))),
            (TextEntry.IsActive ? 20 : 0, TypeText),
            (5, Tap),
            (2, Swipe),
            (1, Pinch),
            (1, LongPress),
            (9, PressButton),
            (2, FlickStick),
            (3, Wait),
        ];
        var total = choices.Sum(choice => choice.Weight);
        var roll = random.NextDouble() * total;
        // Walks the list, taking off each weight until the roll falls inside one: a roll of 54
        // passes 45, leaving 9, then passes 8, leaving 1, which is below 3 and gives the
        // right-click.
        foreach (var (weight, make) in choices)
        {
            // The comparison must stay strict: the roll is at least 0, so an entry of weight 0
            // can't be drawn, which keeps Pick from an empty list.
            if (roll < weight)
                return make();
            roll -= weight;
        }
        // Reached only if rounding lets the roll outlast the weights; the last entry should
        // therefore be one that is possible at any time, as Wait is.
        return choices[^1].Make();
    }

    private Move ClickOn(Control control) => new($"click {control}", () => Player.Click(control.Point));

    private Move DoubleClickOn(Control control) =>
        new($"double-click {control}", () => Player.DoubleClick(control.Point));

    private Action Clicker(Vector2 pixel) => () => Player.Click(pixel);

    private Move RightClick()
    {
        var pixel = RandomPixel();
        return new($"right-click {Describe(pixel)}", () => Player.RightClick(pixel));
    }

    private Move Drag()
    {
        var (from, to) = (RandomPixel(), RandomPixel());
        // Two of the four draws fall to the left button, one each to the right and the middle.
        var button = random.Next(4) switch
        {
            0 => MouseButton.Right,
            1 => MouseButton.Middle,
            _ => MouseButton.Left,
        };
        // The length, 0.1 to 0.7 seconds, is drawn when the move runs, so the description leaves
        // it out.
        return new($"drag {button} {Describe(from)} to {Describe(to)}", () =>
            Player.Drag(from, to, button, seconds: 0.1f + (float)random.NextDouble() * 0.6f)
        );
    }

    private Move ScrollWheel()
    {
        // The upper bound of Next is exclusive, so the notches run from -5 to 5, 0 included.
        var (pixel, notches) = (RandomPixel(), random.Next(-5, 6));
        return new($"wheel {notches} over {Describe(pixel)}", () => Player.Scroll(pixel, notches));
    }

    private Move Hover()
    {
        var pixel = RandomPixel();
        return new($"hover {Describe(pixel)}", () => Player.Hover(pixel).Wait(1));
    }

    private Move PressKey()
    {
        var key = keys[random.Next(keys.Length)];
        // One press in eight is held, for 0.2 to 1.2 seconds; of the rest, one in ten goes with
        // Ctrl, which makes 7 in 80 overall.
        if (random.Next(8) == 0)
            return new($"hold {key}", () => Player.HoldKey(key, 0.2f + (float)random.NextDouble()));
        return random.Next(10) == 0
            ? new($"key Ctrl+{key}", () => Player.PressKey(KeyCode.LeftControl, key))
            : new($"key {key}", () => Player.PressKey(key));
    }

    /// <summary>Types into the field being edited; a field may end its editing on any key, so each step looks first.</summary>
    private Move TypeText()
    {
        var text = typed[random.Next(typed.Length)];
        var clearFirst = random.Next(2) == 0;
        return new($"{(clearFirst ? "retype" : "type")} \"{text}\"", () =>
        {
            if (clearFirst)
                Player.PressKey(KeyCode.LeftControl, KeyCode.A).PressKey(KeyCode.Backspace);
            // The clearing keys may have ended the editing since the move was chosen, so the field
            // is checked again before typing.
            if (TextEntry.IsActive)
                Player.Type(text);
        });
    }

    private Move Tap()
    {
        var pixel = RandomPixel();
        return new($"tap {Describe(pixel)}", () => Player.Tap(pixel));
    }

    private Move Swipe()
    {
        var (from, to) = (RandomPixel(), RandomPixel());
        return new($"swipe {Describe(from)} to {Describe(to)}", () => Player.Swipe(from, to));
    }

    private Move Pinch()
    {
        // The scale runs from 0.4 to 2.4, on both sides of 1.
        var (pixel, scale) = (RandomPixel(), 0.4f + (float)random.NextDouble() * 2);
        return new($"pinch {scale:0.00} at {Describe(pixel)}", () => Player.Pinch(pixel, scale));
    }

    private Move LongPress()
    {
        var pixel = RandomPixel();
        return new($"long press {Describe(pixel)}", () => Player.LongPress(pixel));
    }

    private Move PressButton()
    {
        var button = buttons[random.Next(buttons.Length)];
        return new($"pad {button}", () => Player.PressButton(button));
    }

    private Move FlickStick()
    {
        // Each axis is drawn on its own between -1 and 1, so a tilt may be longer than 1: (0.9,
        // 0.9) has a length of about 1.27.
        var tilt = new Vector2((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
        var seconds = (float)random.NextDouble();
        return random.Next(2) == 0
            ? new($"left stick {tilt} for {seconds:0.00} s", () => Player.PushLeftStick(tilt, seconds))
            : new($"right stick {tilt} for {seconds:0.00} s", () => Player.PushRightStick(tilt, seconds));
    }

    private Move Wait()
    {
        var seconds = 0.5f + (float)random.NextDouble() * 4;
        return new($"wait {seconds:0.0} s", () => Player.Wait(seconds));
    }

    private Vector2 RandomPixel() =>
        new(
            MathF.Floor((float)random.NextDouble() * Screen.Width),
            MathF.Floor((float)random.NextDouble() * Screen.Height)
        );

    private static string Describe(Vector2 pixel) => $"({pixel.X:0}, {pixel.Y:0})";

    /// <summary>
    /// The list must not be empty, or the index throws; ChooseAction sees to that with its zero
    /// weights.
    /// </summary>
    private T Pick<T>(List<T> items) => items[random.Next(items.Count)];

    /// <summary>A control that a press at its middle would reach, and what a player would call it.</summary>
    private sealed record Control(string Name, Vector2 Point)
    {
        public override string ToString() => $"{Name} at {Describe(Point)}";
    }

    /// <summary>
    /// Every control that a press would reach now, in drawing order. Those that lead out of a factory are in the list
    /// only now and then, and those that end the game never.
    /// </summary>
    private List<Control> ControlsInSight()
    {
        var glance = new Glance();
        HashSet<SceneObject> seen = [];
        List<Control> found = [];
        foreach (var item in Canvases.Shown())
        {
            // A control's background, icon and label all lead to the same control. It is marked as
            // seen before the tests below, so each control is judged once, even when it is turned
            // down.
            if (ControlOf(item.Graphic.SceneObject) is not { } control || !seen.Add(control))
                continue;
            var sighting = glance.At(control);
            if (sighting.Obstacle != Obstacle.None)
                continue;
            // Collects the internal ids of the texts, which the sets of words are written in,
            // rather than the readings that NameOf shows.
            var words = control
                .GetComponentsInChildren<GlobalizedText>()
                .Select(text => text.GlobalizedString.Internal)
                .ToList();
            if (words.Exists(leavesTheGame.Contains))
                continue;
            // Lets such a control through one time in 20, drawn afresh at each look.
            if (words.Exists(leavesTheFactory.Contains) && random.Next(20) != 0)
                continue;
            if (played < tutorialSeconds && words.Exists(leavesTheTutorial.Contains))
                continue;
            found.Add(new(NameOf(control), sighting.Point));
        }
        return found;
    }

    private static string NameOf(SceneObject control)
    {
        var text = control
            .GetComponentsInChildren<TextLabel>()
            .Select(Spot.Reading)
            .FirstOrDefault(reading => reading != "");
        // Reached with null when no label has anything to read; a reading of more than 40
        // characters is cut there and ends in an ellipsis.
        if (text is not null)
            return $"\"{(text.Length > 40 ? text[..40] + "…" : text)}\"";
        // Images without a sprite give null, which OfType drops; with no icon left, the object's
        // own name serves.
        var icon = control.GetComponentsInChildren<Image>().Select(image => image.Sprite?.AssetName).OfType<string>();
        return icon.FirstOrDefault() is { } name ? $"the icon {name}" : control.Name;
    }

    /// <summary>
    /// Climbs from a graphic to the nearest object, itself included, that handles presses, so a
    /// label inside a button yields the button; past the root it yields null.
    /// </summary>
    private static SceneObject? ControlOf(SceneObject? thing) =>
        thing == null || thing.Components.Any(TakesPresses) ? thing : ControlOf(thing.Transform.Parent?.SceneObject);

    /// <summary>
    /// One of the three interfaces is enough, so something that can only be dragged counts as a
    /// control too.
    /// </summary>
    private static bool TakesPresses(Component component) =>
        component is IHandlesPointerDown or IHandlesPointerClick or IHandlesDrag;
}
