namespace Fabrimo.Game.Presentation;

/// <summary>The peg over a wall cell that is ordered and not yet built, which springs up and sinks away.</summary>
public static class WallOrderMarker
{
    public const string TemplateName = "WallOrderMarker";

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        Assets.Get<Model>("wallOrderMarker").Create(root.Transform);
        return root.With(new Animator { Graph = Assets.Get<AnimationGraph>("wallOrderMarker") })
            .With(new FadeInController());
    }
}
