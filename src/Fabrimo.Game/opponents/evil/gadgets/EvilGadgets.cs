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
        var pad = Templates.Get<EvilLaunchPadButton>(EvilLaunchPadButton.TemplateName).Instantiate();
        for (var root = pad.Transform; ; root = root.Parent!)
        {
            if (root.Parent is null)
            {
                root.Position = LaunchPadPosition;
                break;
            }
        }
    }
}
