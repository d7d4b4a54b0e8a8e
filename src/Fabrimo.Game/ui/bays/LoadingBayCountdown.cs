using Fabrimo.Game.Core;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

/// <summary>
/// The tag that floats over a bay while its truck's last hour runs out: a ring that empties with the time left, the
/// minutes, and a warning that pulses once the truck has waited too long.
/// </summary>
public sealed class LoadingBayCountdown : VantelBehaviour
{
    public const string TemplateName = "LoadingBayCountdown";

    /// <summary>The animation graph's states and parameters.</summary>
    public const string AppearState = "Appear";
    public const string VisibleParameter = "Visible";
    public const string TimedOutParameter = "TimedOut";

    private const float RingSize = 30;

    [Authored]
    public FollowGameObject? follow;

    [Authored]
    public Image? fill;

    [Authored]
    public TextLabel? time;

    [Authored]
    public Image? warning;

    [Authored]
    public Animator? animator;

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var parts = new LoadingBayCountdown();
        var ringFill = new Panel
        {
            Color = Palette.Get("amber"),
            CornerRadius = RingSize / 2,
            FillDirection = FillDirection.Clockwise,
            FillAmount = 1,
            CatchesPointer = false,
        };
        parts.fill = ringFill;
        var fillBox = Box("Fill", ringFill, new LayoutElement { IgnoreLayout = true });
        ((RectTransform)fillBox.Transform).Stretch();
        var ring = Box(
                "Ring",
                new Panel
                {
                    Color = Palette.Get("card 20%"),
                    CornerRadius = RingSize / 2,
                    CatchesPointer = false,
                },
                new RowLayout { Along = Align.Center, Across = Align.Center }
            )
            .Fixed(RingSize, RingSize)
            .WithChildren(fillBox, Kit.Icon("clock", "iconInk", 18));

        var warning = Kit.Icon("warning", "iconBad", 22);
        parts.warning = warning.GetComponent<Image>();
        warning.SetActive(false);
        var time = Text("Time", out parts.time, "worldTagText");

        parts.follow = new FollowGameObject { allowOverlap = true };
        parts.animator = new Animator
        {
            Graph = Assets.Get<AnimationGraph>("loadingBayCountdown"),
            UpdateMode = Fabrimo.Engine.Animation.AnimatorUpdateMode.UnscaledTime,
        };
        var tag = Box(
                "Tag",
                new Panel { CatchesPointer = false },
                new ImageStyleComponent(Assets.Get<ImageStyle>("worldTag"))
            )
            .With(
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 6,
                    Padding = new Insets(8, 6),
                }
            )
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .With(parts.follow)
            .With(parts.animator)
            .WithChildren(ring, warning, time);
        var rect = (RectTransform)tag.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));

        return Box(TemplateName, new ScreenCanvas { SortingOrder = 5, CatchesPointer = false }, new CanvasScaler())
            .With(parts)
            .WithChildren(tag);
    }
}
