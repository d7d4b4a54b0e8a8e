namespace Fabrimo.Game.Presentation;

/// <summary>The fence on a border between owned and unowned land, which springs up and folds away.</summary>
public static class PlotFence
{
    public const string TemplateName = "PlotFence";

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        Assets.Get<Model>("landFence").Create(root.Transform);
        return root.With(new Animator { Graph = Assets.Get<AnimationGraph>("plotFence") }).With(new FadeInController());
    }
}
