using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Construction;

// How a ghost ends, as an order or aborted, and how the ghost of a saved order comes back.
public abstract partial class AbstractMoveGhostBase
{
    /// <summary>
    /// The player's accept, from the ghost's panel or a controller. A ghost that is an order of the open receipt is
    /// bought with the receipt, as its order button does; solidified alone it would leave the receipt holding a ghost
    /// that is gone. Any other ghost takes its place.
    /// </summary>
    public void Accept()
    {
        if (Shop is not { CurrentReceipt: { } receipt } shop || !receipt.PlacedOrders.Contains(this))
        {
            Solidify();
            return;
        }
        shop.AskAccept();
    }

    /// <summary>The place is taken: the owner is told, and the ghost goes.</summary>
    public override void Solidify()
    {
        OnSolidify?.Invoke(this);
        Sounds?.PlacementConfirmed.PlayIfNotNull();
        if (gridObject is not null)
            LevelGrid?.RemoveOverlayObject(gridObject);
        SceneObject.Destroy();
    }

    /// <summary>Only once: the ghost leaves the receipt, its owner is told, and it goes.</summary>
    public void Abort()
    {
        if (aborted)
            return;
        aborted = true;
        if (gridObject is not null)
            LevelGrid?.RemoveOverlayObject(gridObject);
        Shop?.CurrentReceipt?.RemovePlacedOrder(this, true);
        OnAbort?.Invoke(this);
        SceneObject.Destroy();
    }

    public void MarkOrdered() => Solidify();

    public void Delivered() { }

    public void OnSelected() { }

    public void OnDeselected()
    {
        HideUi();
        extendTarget = 0;
    }

    public virtual void Select() { }

    /// <summary>A placed order of a saved receipt comes back where it stood, turned as it was.</summary>
    public void RestoreFromCollection(DataCollection data)
    {
        var saved = data.GetDataCollection(QVSaveDataNameKey.transform);
        var position = saved.GetVector3(QVSaveDataNameKey.position);
        var rotation = saved.GetQuaternion(QVSaveDataNameKey.rotation);
        Transform.Position = position;
        Transform.Rotation = rotation;
        gridObject?.SetRotation(RotationOfYaw(Transform.EulerAngles.Y));
        Transform.Position = position;
    }

    /// <summary>Quarter turns of a yaw in degrees, halves to even: 90 is 1, 270 is 3, 0 and 360 are 0.</summary>
    public static int RotationOfYaw(float yawDegrees)
    {
        var yaw = ((yawDegrees % 360) + 360) % 360;
        return (int)MathF.Round(yaw / 90, MidpointRounding.ToEven) % 4;
    }
}
