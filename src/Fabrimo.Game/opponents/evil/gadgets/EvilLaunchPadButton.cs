using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>The big red button of the launch pad: it sinks under the press and honks as it is let go.</summary>
public sealed class EvilLaunchPadButton : EvilKeyboardButton
{
    public const string TemplateName = "EvilLaunchPad";

    [Authored]
    private VantelAudioEvent? pressSound;

    [Authored]
    private Model? model;

    protected override void Initialize()
    {
        // Where it rests and sinks to, taken as it is set up, as the keys do.
        base.Initialize();
        OnKeyUp += PlaySound;
    }

    public void PlaySound() => pressSound?.Play();

    /// <summary>The pad on its post, and the round button on top, which alone takes the pointer.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(EvilLaunchPadButton button)
    {
        var root = new SceneObject(TemplateName);
        var model = (button.model ?? Assets.Get<Model>("evilLaunchPad")).Create(root.Transform);
        var cap = model.SelfAndDescendants().FirstOrDefault(static part => part.Name == "Button") ?? model;
        cap.With(button);
        GadgetBoxes.Add(cap);
        return root;
    }
}
