namespace Fabrimo.Game.Opponents;

public sealed partial class EvilKeyboard
{
    public const string TemplateName = "EvilKeyboard";

    /// <summary>The parts of the model that the synthesizer works: its case, its keys by index, its knobs and buttons.</summary>
    public const string BodyPart = "Body";

    public const string KeyPart = "Key";

    [Authored]
    private Model? model;

    /// <summary>The key of an index, named with two digits: <c>Key07</c>.</summary>
    public static string KeyName(int index) => $"{KeyPart}{index:00}";

    /// <summary>Of each entry: the synthesizer on its stand, with one named part of its model for each key of the table.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(EvilKeyboard keyboard)
    {
        var root = new SceneObject(TemplateName);
        var look = (keyboard.model ?? Assets.Get<Model>("evilKeyboard")).Create(root.Transform);
        var parts = look.SelfAndDescendants()
            .GroupBy(static part => part.Name)
            .ToDictionary(static g => g.Key, static g => g.First());
        SceneObject? Part(string name) => parts.GetValueOrDefault(name);
        keyboard.keys =
        [
            .. Enumerable
                .Range(0, EvilKeyboard.PlayKeys.Length)
                .Select(index =>
                    Part(KeyName(index))
                    ?? throw new InvalidOperationException($"the synthesizer has no {KeyName(index)}")
                ),
        ];
        keyboard.nextSetting = Part("Next");
        keyboard.prevSetting = Part("Previous");
        keyboard.demoButton = Part("Demo");
        keyboard.distortionDial = Part("DialDistortion");
        keyboard.chorusDial = Part("DialChorus");
        keyboard.flangerDial = Part("DialFlanger");
        keyboard.tremoloDial = Part("DialTremolo");
        if (Part(BodyPart) is { } body)
            GadgetBoxes.Add(body);
        return root.With(keyboard);
    }
}
