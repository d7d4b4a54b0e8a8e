using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Opponents;

public sealed partial class Overlord
{
    public const string MegaphoneTemplate = "Megaphone";

    [Authored]
    private ParticleEffect? sparkle;

    /// <summary>Every template of the evil gadgets that a load makes anew.</summary>
    public static IEnumerable<StandAloneSaveableComponent> Saveables => [Templates.Get<Overlord>(TemplateName)];

    /// <summary>The overlord bare: his look is put on him when he is set up, and the sparkle plays over his head.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(Overlord overlord)
    {
        var root = new SceneObject(TemplateName);
        var sparkle = new SceneObject("Sparkle", root.Transform);
        sparkle.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        overlord.effect = sparkle.AddComponent(new ParticleEmitter { Effect = overlord.sparkle, PlayOnEnable = false });
        overlord.PrefabId = TemplateName;
        return root.With(overlord);
    }

    [Template(MegaphoneTemplate)]
    private static SceneObject BuildMegaphone()
    {
        var root = new SceneObject(MegaphoneTemplate);
        Assets.Get<Model>("megaphone").Create(root.Transform);
        return root;
    }
}
