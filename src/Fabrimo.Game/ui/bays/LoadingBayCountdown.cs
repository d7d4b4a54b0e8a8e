using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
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

    private LoadingBay? bay;
    private bool shown = true;
    private int shownMinutes = -1;

    /// <summary>The bay whose truck it counts down for.</summary>
    public LoadingBay? Bay => bay;

    /// <summary>Whether the tag stands over its bay now.</summary>
    public bool Shown => shown && SceneObject.ActiveSelf;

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

    /// <summary>Hangs the tag over the spot above the bay's goods, hidden until the bay's countdown is due.</summary>
    public void Follow(LoadingBay followed)
    {
        bay = followed;
        if (warning is not null && followed.WarningIcon is { } icon)
            warning.Sprite = icon;
        var spot = followed.Transform.FindDescendant("Countdown")
            ?? followed.ProductTargetTransform
            ?? followed.Transform;
        follow?.SetFollowTarget(spot, Vector3.Zero);
        SetShown(false);
    }

    /// <summary>Once a frame, after the bay has judged its truck's wait.</summary>
    public void Refresh()
    {
        if (bay is null)
            return;
        var due = bay.CountdownDue;
        SetShown(due);
        if (due)
            ShowTime(bay);
    }

    private void ShowTime(LoadingBay counted)
    {
        animator?.SetBool(VisibleParameter, true);
        animator?.SetBool(TimedOutParameter, counted.DeliveryTimedOut);
        fill?.FillAmount = counted.CountdownTimeLeftNormalized;
        // The tag counts in whole minutes, so it is worded again only when one has passed.
        var left = counted.Timeleft;
        var minutes = (int)MathF.Ceiling(MathF.Max(0, left.TotalMinutes));
        if (minutes == shownMinutes)
            return;
        shownMinutes = minutes;
        time?.Text = left.ToString(Duration.StringFormat.ShortSingleUnit);
    }

    /// <summary>The tag pops up each time it is shown.</summary>
    private void SetShown(bool visible)
    {
        if (shown == visible)
            return;
        shown = visible;
        animator?.SetBool(VisibleParameter, visible);
        SceneObject.SetActive(visible);
        if (visible)
            animator?.Play(AppearState);
        else
            shownMinutes = -1;
    }
}
