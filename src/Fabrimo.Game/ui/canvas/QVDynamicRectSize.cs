namespace Fabrimo.Game.UI;

/// <summary>A frame that grows with its content: it hands its size and margins to the receiver above it.</summary>
public sealed class QVDynamicRectSize : Component
{
    [Authored]
    public int HorizontalMargin;

    [Authored]
    public int VerticalMargin;

    [Authored]
    private bool vertical = true;

    [Authored]
    private bool horizontal = true;

    private QVDynamicRectSizeReceiver? _receiver;
    private Vector2 lastSize = new(float.NaN);

    public QVDynamicRectSizeReceiver? receiver
    {
        get => _receiver ??= GetComponentInParent<QVDynamicRectSizeReceiver>();
        set => _receiver = value;
    }

    // The canvas has no callback for a changed rectangle, so the size is compared once a frame.
    protected override void OnLateFrame()
    {
        var rect = (RectTransform)Transform;
        if (rect.SizeDelta == lastSize)
            return;
        lastSize = rect.SizeDelta;
        var parent = rect.Parent as RectTransform;
        var height = vertical ? rect.SizeDelta.Y + 2 * VerticalMargin : parent?.SizeDelta.Y ?? 0;
        var width = horizontal ? rect.SizeDelta.X + 2 * HorizontalMargin : parent?.SizeDelta.X ?? 0;
        receiver?.SetRect(width, height, 0);
    }
}

/// <summary>A frame sized by the frame inside it, which passes its own outer size on up the chain.</summary>
public sealed class QVDynamicRectSizeReceiver : Component
{
    [Authored]
    public int HorizontalMargin;

    [Authored]
    public int VerticalMargin;

    private Vector3 sizeDelta;
    private QVDynamicRectSizeReceiver? parentRect;

    public Vector3 SizeDelta => sizeDelta;

    public void SetRect(float x, float y, float z)
    {
        sizeDelta = new Vector3(x, y, z);
        var rect = (RectTransform)Transform;
        rect.SizeDelta = new Vector2(x, y);
        var outer = new Vector2(x + 2 * HorizontalMargin, y + 2 * VerticalMargin);
        parentRect = Transform.Parent?.SceneObject.GetComponentInParent<QVDynamicRectSizeReceiver>();
        if (parentRect is not null)
            parentRect.SetRect(outer.X, outer.Y, z);
        else
            GetComponentInParent<QVAlignmentGroup>()?.AlignAlongAxis();
    }
}
