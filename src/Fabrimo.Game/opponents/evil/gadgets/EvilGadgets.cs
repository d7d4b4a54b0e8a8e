using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>Vorsk's toys in the evil workshop: the synthesizer and the launch pad against the north wall, by the phone.</summary>
public static class EvilGadgets
{
    public static readonly Vector3 KeyboardPosition = new(60.6f, 0, 15.95f);

    public static readonly Vector3 LaunchPadPosition = new(62.4f, 0, 16.05f);

    /// <summary>Stands them in a new or loaded evil workshop; they keep nothing, so a load stands them afresh.</summary>
    public static void Place()
    {
        var keyboard = Templates.Get<EvilKeyboard>(EvilKeyboard.TemplateName).Instantiate();
        keyboard.Transform.Position = KeyboardPosition;
        // The button sits on the pad's post, so the whole pad is made, and stood in its place.
        var pad = Templates.Get<SceneObject>(EvilLaunchPadButton.TemplateName).Instantiate();
        pad.Transform.Position = LaunchPadPosition;
    }
}
