namespace Fabrimo.Game.Opponents;

public sealed partial class BrainSlug
{
    [Authored]
    private Model? model;

    [Authored]
    private AnimationGraph? animations;

    /// <summary>
    /// Of each entry: the slug on the top of a head, its body the model's "Root" part, which is turned at random. The
    /// animator sits on the slug's own object, so that the death's action reaches it.
    /// </summary>
    [TemplatePerEntry]
    private static SceneObject Build(BrainSlug slug)
    {
        var top = new SceneObject(nameof(BrainSlug));
        var made = slug.model?.Create(top.Transform);
        slug.root = made?.SelfAndDescendants().FirstOrDefault(static part => part.Name == "Root")?.Transform;
        slug.slugAnimator = new Animator { Graph = slug.animations };
        return top.With(slug.slugAnimator).With(slug);
    }
}
