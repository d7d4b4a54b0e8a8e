using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Vorsk's toys in the evil workshop: the synthesizer and the launch pad against the inside of the front wall, west of
/// the door, facing into the hall and the camera.
/// </summary>
public static class EvilGadgets
{
    public static readonly Vector3 KeyboardPosition = new(59.4f, 0, 6.05f);

    public static readonly Vector3 LaunchPadPosition = new(61.3f, 0, 5.95f);

    private static readonly Quaternion FacingTheHall = Rotations.Euler(0, 180, 0);

    /// <summary>Stands them in a new or loaded evil workshop; they keep nothing, so a load stands them afresh.</summary>
    public static void Place()
    {
        var keyboard = Templates.Get<EvilKeyboard>(EvilKeyboard.TemplateName).Instantiate();
        keyboard.Transform.Position = KeyboardPosition;
        keyboard.Transform.Rotation = FacingTheHall;
        // The button sits on the pad's post, so the whole pad is made, and stood in its place.
        var pad = Templates.Get<SceneObject>(EvilLaunchPadButton.TemplateName).Instantiate();
        pad.Transform.Position = LaunchPadPosition;
        pad.Transform.Rotation = FacingTheHall;
    }
}
