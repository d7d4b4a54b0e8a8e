using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>
/// The look of a used-up product shrinking to nothing about its centre, then gone. Machines use products up all the
/// time, so a record whose shrink has ended is taken again; one whose look went while it shrank is simply dropped.
/// </summary>
internal sealed class ProductVanish
{
    private static readonly Stack<ProductVanish> spare = new();

    private readonly Action<float> scale;
    private readonly Action end;
    private Transform? look;
    private Vector3 centre;
    private Vector3 reach;
    private Vector3 size;

    private ProductVanish()
    {
        scale = Scale;
        end = End;
    }

    /// <summary>
    /// Lets the look go of whatever held it, where it stands, and shrinks it about the point; a hidden look, which
    /// nobody would see shrink, goes at once.
    /// </summary>
    public static void Start(Transform look, Vector3 centre)
    {
        look.SetParent(null, keepWorldPose: true);
        if (!look.SceneObject.ActiveInHierarchy)
        {
            look.SceneObject.Destroy();
            return;
        }
        var vanish = spare.Count > 0 ? spare.Pop() : new ProductVanish();
        (vanish.look, vanish.centre, vanish.reach, vanish.size) = (
            look,
            centre,
            look.Position - centre,
            look.LocalScale
        );
        ProductTweens.Play(ProductTween.Disappear, look, vanish.scale, 1, 0, vanish.end);
    }

    private void Scale(float value)
    {
        if (!look.IsAlive())
            return;
        look.Position = centre + reach * value;
        look.LocalScale = size * value;
    }

    private void End()
    {
        var gone = look;
        look = null;
        spare.Push(this);
        if (gone.IsAlive())
            gone.SceneObject.Destroy();
    }
}
