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
            FillDirection = ImageFillDirection.Clockwise,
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
        var tag = WorldTagLayout.Tag([parts.follow, parts.animator], ring, warning, time);

        return WorldTagLayout.Canvas(TemplateName).With(parts).WithChildren(tag);
    }
}
