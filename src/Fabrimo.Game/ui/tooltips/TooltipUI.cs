using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The floating box of a tooltip: above the pointer, and above a small source as a whole, unless that would leave the
/// screen; beside the controller's cursor; and always inside the screen.
/// </summary>
public sealed partial class TooltipUI : VantelBehaviour
{
    private const float Gap = 10;
    private const float GapBelow = 25;

    // A source no taller than this share of the screen has its box above it rather than at the pointer.
    private const float SmallSource = 0.25f;

    // Before its first layout the box has no height; guess a tall one, so that it never starts cut at the top.
    private const float FirstFrameHeight = -200;

    [Authored]
    private GlobalizedText titleField = null!;

    [Authored]
    private GlobalizedText textField = null!;

    [Authored]
    private SceneObject? titleContainer;

    [Authored]
    private CanvasGroup? canvasGroup;

    private bool firstFrame = true;

    public RectTransform BoxRect => (RectTransform)Transform.GetChild(0);

    /// <summary>
    /// While set, the box stands to the left of this rectangle, level with the bottom of <see cref="Source"/>, rather
    /// than at the pointer: for a button at the screen's right edge whose box must leave its panel readable.
    /// </summary>
    public RectTransform? LeftOf { get; set; }

    /// <summary>What the box tells about, whose bottom it stands level with beside <see cref="LeftOf"/>.</summary>
    public RectTransform? Source { get; set; }

    public void SetText(StringId text) => textField.SetStringId(text);

    public void SetText(BoxedString text) => textField.SetBoxedString(text);

    public void SetTitle(StringId title) => titleField.SetStringId(title);

    public void SetTitle(BoxedString title) => titleField.SetBoxedString(title);

    public void SetTitleContainerStatus(bool state) => titleContainer?.SetActive(state);

    public void Destroy() => SceneObject.Destroy();

    protected override void Initialize() => textField.Markup = true;

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        var box = BoxRect;
        if (PointerInputModule.inputMode == InputMode.Controller)
        {
            if (QVUICursor.Instance is { } cursor)
            {
                box.Position = cursor.Transform.Position;
                box.AnchoredPosition += ((RectTransform)cursor.Transform).Size * 0.5f;
            }
        }
        else if (LeftOf.IfAlive() is { } panel && Source.IfAlive() is { } source)
        {
            var scale = Transform.WorldScale;
            var width = (firstFrame ? 0 : box.Size.X) * scale.X;
            box.AnchoredPosition = new Vector2(
                (panel.ScreenRect.Min.X - Gap - width) / scale.X,
                source.ScreenRect.Min.Y / scale.Y
            );
        }
        else
        {
            var height = firstFrame ? FirstFrameHeight : box.Size.Y;
            var (x, y) = (Mouse.Position.X, Mouse.Position.Y);
            // Over a small source, such as a button of a bar, the box clears the source's top edge, so that it leaves
            // the source and its row's labels readable.
            var above =
                Source.IfAlive() is { } small && small.ScreenRect.Height < Screen.Height * SmallSource
                    ? MathF.Max(y, small.ScreenRect.Max.Y)
                    : y;
            var top = height + above + Gap < Screen.Height ? above + Gap : y - (height + GapBelow);
            var scale = Transform.WorldScale;
            box.AnchoredPosition = new Vector2(x / scale.X, top / scale.Y);
        }
        if (canvasGroup is not null && canvasGroup.Alpha < 1 && !firstFrame)
            canvasGroup.Alpha = 1;
        firstFrame = false;
        UIUtility.ForceInsideScreen(box);
    }
}
