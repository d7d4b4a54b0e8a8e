using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Dev;

public sealed partial class Monkey
{
    private const int MostPresses = 4;
    private const float BetweenPresses = 0.6f;

    /// <summary>Texts and icons of the buttons that close a screen or go back from it.</summary>
    private static readonly string[] closingWords = ["Close", "Back", "Cancel", "OK", "Done", "Later"];

    /// <summary>
    /// A question on the way out, such as whether to drop an order, is answered as one who wants out would, in whatever
    /// language the monkey has switched the game to.
    /// </summary>
    private static string[] Answers =>
        [.. new[] { "S_UI_YES", "S_UI_OK" }.Select(key => Manager.GetString(new StringId(key)).Trim())];

    private static readonly string[] closingIcons = ["close", "cross", "back"];

    /// <summary>
    /// Whatever lies open must give way to Escape, else to the controller's back button, else to its own close or back
    /// button, within a few presses each, and leave the play screen or the menu behind it.
    /// </summary>
    internal void CheckTheWayOut()
    {
        nextCheck = actionsDone + random.Next(FirstCheck, MostBetweenChecks);
        if (Screens.Passing() is not null || Screens.IsHome())
            return;
        checks++;
        var before = Screens.Describe();
        Note($"[{before}] check the way out");
        if (
            PressUntilHome("key Escape", () => Player.PressKey(KeyCode.Escape))
            || PressUntilHome("pad Action2", () => Player.PressButton(ControlType.Action2))
            || PressUntilHome("its close button", PressCloseButton)
        )
            return;
        throw Failure(
            $"Neither Escape, the back button nor a close button leaves \"{before}\"; now \"{Screens.Describe()}\"."
        );
    }

    private bool PressUntilHome(string what, Func<bool> press)
    {
        for (var i = 0; i < MostPresses; i++)
        {
            Note($"[{Screens.Describe()}] {what}");
            if (!press())
                return false;
            Player.Wait(BetweenPresses);
            if (Screens.IsAsking() && PressTopmost(Answers))
            {
                Note($"[{Screens.Describe()}] answer the question");
                Player.Wait(BetweenPresses);
            }
            if (Screens.IsHome() || Screens.Passing() is not null)
                return true;
        }
        return false;
    }

    private bool PressUntilHome(string what, Action press) => PressUntilHome(what, () =>
        {
            press();
            return true;
        });

    // A note's OK reads as the game's own word for it, in whatever language the monkey has switched to.
    private bool PressCloseButton() =>
        PressTopmost([.. closingWords, Manager.GetString(new StringId("S_UI_OK")).Trim()], withIcons: true);

    private bool PressTopmost(string[] words) => PressTopmost(words, withIcons: false);

    /// <summary>Presses the last button drawn with one of the words, or a closing icon; false if there is none.</summary>
    private bool PressTopmost(string[] words, bool withIcons)
    {
        var glance = new Glance();
        foreach (var item in Enumerable.Reverse(Canvases.Shown()))
        {
            var isClosing = item.Graphic switch
            {
                TextLabel label => words.Contains(Spot.Reading(label), StringComparer.OrdinalIgnoreCase),
                Image { Sprite.AssetName: { } icon } => withIcons && closingIcons.Contains(icon),
                _ => false,
            };
            if (
                isClosing
                && ControlOf(item.Graphic.SceneObject) is { } control
                && glance.At(control) is { Obstacle: Obstacle.None } sighting
            )
            {
                Player.Click(sighting.Point);
                return true;
            }
        }
        return false;
    }
}
