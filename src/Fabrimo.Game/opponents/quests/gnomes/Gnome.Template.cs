using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

public sealed partial class Gnome
{
    [Authored]
    private Model? model;

    [Authored]
    private AnimationGraph? animations;

    /// <summary>
    /// Of each entry: the gnome on the middle of its cell. Its animator sits on the gnome's own object, so that the
    /// clips' events reach the gnome.
    /// </summary>
    [TemplatePerEntry]
    private static SceneObject Build(Gnome gnome)
    {
        var root = new SceneObject(nameof(Gnome));
        gnome.model?.Create(root.Transform);
        Core.WorldPointer.AddPickingBox(root);
        var animator = new Animator { Graph = gnome.animations };
        gnome.gnomeAnimator = animator;
        return root.With(animator).With(gnome);
    }

    /// <summary>Puts a new gnome on its nest, where it stands until its first warp.</summary>
    public void PlaceOnNest(Grid grid, GridPosition nest)
    {
        startPosition = currentPosition = nest;
        Transform.Position = grid.GridToWorldPosition_Center(nest);
    }
}
