using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>
/// Where a part goes on an assembled product (a base anchor, which names the type that fits) or where a part meets
/// that place (an annex anchor on the part). The two of a joint share their id.
/// </summary>
public sealed class AssemblyAnchor : VantelBehaviour
{
    // The type of a place that names none, shared by all of them as the copies share their template's.
    private static readonly ProductTypeId NoType = new();

    [Authored]
    private AnchorId anchorId = AnchorId.None;

    [Authored]
    private Connector type = Connector.Annex;

    [Authored]
    private ProductTypeId productTypeId = NoType;

    public enum Connector
    {
        Base = 0,
        Annex = 1,
    }

    public AnchorId AnchorId
    {
        get => anchorId;
        set => anchorId = value;
    }

    public ProductTypeId ProductTypeId
    {
        get => productTypeId;
        set => productTypeId = value;
    }

    public Connector Type
    {
        get => type;
        set => type = value;
    }

    /// <summary>The part attached here.</summary>
    public Product? Product { get; set; }

    /// <summary>Hangs the part under the anchor where it is, to be animated into place later.</summary>
    public void SoftAttachProduct(Product product)
    {
        Product = product;
        product.Transform.SetParent(Transform, keepWorldPose: true);
    }

    /// <summary>Fixes the part in its final place at once.</summary>
    public void HardAttachProduct(Product product)
    {
        Product = product;
        AttachGeneric(product.Transform, product.AssemblyAnchors);
    }

    public void AttachGameObject(SceneObject sceneObject) =>
        AttachGeneric(sceneObject.Transform, sceneObject.GetComponentsInChildren<AssemblyAnchor>());

    /// <summary>Puts the object's matching annex anchor onto this one; without one, the object keeps its local pose.</summary>
    public void AttachGeneric(Transform attachingObject, IReadOnlyList<AssemblyAnchor> anchors)
    {
        if (FindAnnex(anchors, anchorId) is { } annex)
            GameObjectUtility.AttachAligned(attachingObject, Transform, annex.Transform);
        else
            attachingObject.SetParent(Transform, keepWorldPose: false);
    }

    /// <summary>The attached part shrinks away where it lies and grows again in its final place.</summary>
    public void AnimateAttached()
    {
        if (Product is not { } product)
            return;
        if (FindAnnex(product.AssemblyAnchors, anchorId) is not { } annex)
        {
            product.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
            return;
        }
        AttachAnimated(product.Transform, product.CenterOffset, Transform, annex.Transform);
    }

    public void AttachAnimated(
        Transform attachingObject,
        Vector3 centerOffset,
        Transform baseAnchor,
        Transform annexAnchor
    )
    {
        attachingObject.SetParent(baseAnchor, keepWorldPose: true);
        var (r0, p0, s0) = (attachingObject.LocalRotation, attachingObject.LocalPosition, attachingObject.LocalScale);
        var r1 = (attachingObject.Rotation.Inverse() * annexAnchor.Rotation).Inverse();
        var toOrigin = attachingObject.InverseTransformVector(attachingObject.Position - annexAnchor.Position);
        var p1 = r1.Turn(toOrigin);
        var shrinkOffset = r0.Turn(centerOffset);

        void Shrink(float value)
        {
            var t = Math.Clamp(value, 0, 1);
            GameObjectUtility.ScaleWithOffset(attachingObject, p0, shrinkOffset, s0, Vector3.Zero, t);
        }

        void Grow(float value)
        {
            attachingObject.LocalScale = new Vector3(value);
            attachingObject.LocalPosition = p1 * value;
        }

        void Appear()
        {
            attachingObject.LocalRotation = r1;
            attachingObject.LocalPosition = p1;
            ProductTweens.Play(ProductTween.AttachAppear, this, Grow, 0, 1);
        }

        ProductTweens.Play(ProductTween.AttachDisappear, this, Shrink, 0, 1, Appear);
    }

    /// <summary>The first annex anchor with this id in the object and its children; base anchors do not count.</summary>
    public static Transform? FindAnnexAnchorInGameObject(SceneObject sceneObject, AnchorId anchorId) =>
        FindAnnex(sceneObject.GetComponentsInChildren<AssemblyAnchor>(), anchorId)?.Transform;

    private static AssemblyAnchor? FindAnnex(IReadOnlyList<AssemblyAnchor> anchors, AnchorId id)
    {
        foreach (var anchor in anchors)
        {
            if (anchor.type == Connector.Annex && anchor.anchorId.Equals(id))
                return anchor;
        }
        return null;
    }
}
