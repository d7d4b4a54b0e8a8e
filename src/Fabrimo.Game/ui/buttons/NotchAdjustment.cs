namespace Fabrimo.Game.UI;

/// <summary>Keeps an element at a screen's edge clear of a notch, by following the screen's safe area.</summary>
public sealed class NotchAdjustment : Core.VantelBehaviour
{
    public const float NOTCH_DISTANCE = 10;

    public enum Anchor
    {
        Left = 0,
        Right = 1,
    }

    [Authored]
    public Anchor anchor;

    private Vector3 origAnchoredPosition;
    private Rect safeArea;

    /// <summary>The part of the screen that nothing covers. A desktop window has no notch, so it is the whole window.</summary>
    public static Func<Rect> ScreenSafeArea { get; set; } = static () => Screen.Rect;

    static NotchAdjustment() => EngineLoop.Stopped += () => ScreenSafeArea = static () => Screen.Rect;

    public void OnScreenSafeAreaChanged()
    {
        var x = anchor switch
        {
            Anchor.Right => MathF.Min(
                origAnchoredPosition.X,
                safeArea.X + safeArea.Width - Screen.Width - NOTCH_DISTANCE
            ),
            Anchor.Left => MathF.Max(origAnchoredPosition.X, safeArea.X + NOTCH_DISTANCE),
            _ => origAnchoredPosition.X,
        };
        RectTransform.AnchoredPosition = new Vector2(x, origAnchoredPosition.Y);
    }

    protected override void Initialize()
    {
        base.Initialize();
        var position = RectTransform.AnchoredPosition;
        origAnchoredPosition = new Vector3(position.X, position.Y, Transform.LocalPosition.Z);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        var current = ScreenSafeArea();
        if (current == safeArea)
            return;
        safeArea = current;
        OnScreenSafeAreaChanged();
    }

    private RectTransform RectTransform => (RectTransform)Transform;
}
