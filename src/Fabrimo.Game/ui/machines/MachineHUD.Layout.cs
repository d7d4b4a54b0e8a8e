/*
 * Builds the scene object for a machine's floating marks and gives the new MachineHUD the parts it
 * drives at run time. Build creates the hud first and stores each part in one of its fields as the
 * part is made, before the hud is attached to the root; the comfort container comes last, because
 * it is the root's own transform. MarkIcon makes the small square marks and TutorialNote the note
 * above the tag. The work tag, the marks and the extended panel start hidden, and VantelUpdate and
 * the event handlers show them once a machine is bound.
 */
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

public sealed partial class MachineHUD
{
    /// <summary>
    /// Serves both as the key the template is registered under and as the name of the root box.
    /// </summary>
    public const string TemplateName = "MachineHUD";

    /// <summary>
    /// Over the machine: a dark tag with what it works on and a progress bar, the overdrive, worker, blocked and broken
    /// marks beside it, and under it, while hovered, its queue time, utilisation and priority.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var hud = new MachineHUD
        {
            machineSetupIcon = Assets.Get<Sprite>("settings"),
            machineRepairIcon = Assets.Get<Sprite>("build"),
        };
        var icon = Picture("Icon", out var iconImage, 26);
        hud.notificatorIcon = iconImage;
        var progress = Bar("Progress", 64, 8, out var progressFill);
        hud.notificatorProgress = progressFill;
        var overdrive = Kit.Icon("fastest", "iconTeal", 20);
        // Switched by SetActive rather than by a fade, since it sits inside the work tag and fades
        // along with it.
        overdrive.SetActive(false);
        hud.overdriveImage = overdrive.GetComponent<Image>();
        var worker = MarkIcon("Worker", "workers", "iconLight", out hud.workerActivityNotificator);
        var blocked = MarkIcon("Blocked", "lock", "iconBad", out hud.blockedIndicatorController);
        var broken = MarkIcon("Broken", "warning", "iconBad", out hud.brokenIndicatorController);
        var sorted = MarkIcon("Sorted", "arrowUp", "iconGood", out var sortedController);
        hud.sortingEffectController = sortedController;
        // Takes the icon inside the box, not the box, so only the arrow turns and its background
        // stays still. This relies on MarkIcon adding the icon as the first child.
        hud.sortRotationImage = sorted.Transform.GetChild(0).SceneObject.GetComponent<Image>();

        // The three texts carry tooltips for a second reason: Initialize collects their
        // TooltipControllers, and hovering one of them keeps the panel extended.
        var queue = Text("Queue", out hud.queueTimeText, "worldTagText").WithTooltip("S_MACHINE_HUD_QUEUE_TOOLTIP");
        var efficiency = Words("", out var efficiencyText, "worldTagText")
            .WithTooltip("S_MACHINE_HUD_UTILISATION_TOOLTIP");
        hud.efficiencyText = efficiencyText;
        var priority = Words("", out var priorityText, "worldTagText").WithTooltip("S_MACHINE_HUD_PRIORITY_TOOLTIP");
        hud.priorityText = priorityText;
        hud.extendInformationController = new CanvasGroupController
        {
            Mode = CanvasGroupController.AnimationMode.Fade,
            StartActive = false,
        };
        var floater = Box("Floater", new Panel(), new ImageStyleComponent(Assets.Get<ImageStyle>("worldTag")))
            .With(new CanvasGroup())
            .With(hud.extendInformationController)
            .With(new ColumnLayout { Spacing = 2, Padding = new Insets(8, 6) })
            .WithChildren(
                Kit.Row(Kit.Icon("clock", "iconLight", 16), queue),
                Kit.Row(Kit.Icon("rising", "iconLight", 16), efficiency),
                Kit.Row(Kit.Icon("arrowUp", "iconLight", 16), priority)
            );

        hud.notificationController = new CanvasGroupController
        {
            Mode = CanvasGroupController.AnimationMode.Fade,
            StartActive = false,
        };
        var notificator = Box("Work", new Panel(), new ImageStyleComponent(Assets.Get<ImageStyle>("worldTag")))
            .With(new CanvasGroup())
            .With(hud.notificationController)
            .With(
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 6,
                    Padding = new Insets(8, 6),
                }
            )
            .WithChildren(icon, progress, overdrive);
        // Sits on the work tag alone. The floater is a sibling branch, so a pointer moving down
        // onto it leaves this trigger, and the tooltips there take over.
        hud.hoverTrigger = notificator.AddComponent(new HoverTrigger());

        var tag = Box(
                "Tag",
                new ColumnLayout
                {
                    Along = Align.Start,
                    Across = Align.Center,
                    Spacing = 4,
                }
            )
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .WithChildren(Kit.Row(notificator, worker, blocked, broken, sorted), floater);
        // With both anchors at zero, the position is measured from the parent's corner. The pivot
        // puts the middle of the bottom edge on the followed point, so the tag grows evenly to
        // both sides as marks are added.
        var rect = (RectTransform)tag.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        hud.notificationFollow = tag.AddComponent(new FollowGameObject());

        // Both pointers start inactive, and VantelUpdate decides on each run which of them is
        // switched on, so one never shows before a machine is bound.
        var tracking = Templates.Get<PointTowardsGameObject>(PointTowardsGameObject.TemplateName).Instantiate();
        tracking.SceneObject.SetActive(false);
        hud.trackingPointer = tracking;
        var brokenPointer = Templates.Get<PointTowardsGameObject>(PointTowardsGameObject.TemplateName).Instantiate();
        brokenPointer.SceneObject.SetActive(false);
        hud.brokenPointer = brokenPointer;
        // The comfort marker floats as high over the machine as a decoration's does over its own footprint.
        hud.comfortPrefab = Templates.Get<ComfortValueContext>(ComfortValueContext.TemplateName);

        // Drawn on its own order, under the play screen's windows, also when raised over the other marks while extended.
        var canvas = new ScreenCanvas { SortingOrder = -5, OverrideSorting = true };
        // Initialize reads the order from here: -5 becomes the normal order and -5 + 10 = 5 the
        // extended one.
        hud.floaterCanvas = canvas;
        var note = TutorialNote(hud);
        // This controller shares its object with the hud, which is how GetComponent in Initialize
        // finds it and not one of the inner controllers. It starts shown, unlike those.
        var root = Box(TemplateName, canvas, new CanvasScaler(), new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = true })
            .With(hud)
            .WithChildren(tag, tracking.SceneObject, brokenPointer.SceneObject, note);
        // SetMachine instantiates the comfort marker under this transform.
        hud.comfortContentContainer = root.Transform;
        return root;
    }

    /// <summary>The tutorial's note over the machine, well above its tag, hidden until a step shows it.</summary>
    private static SceneObject TutorialNote(MachineHUD hud)
    {
        var holder = Box("Tutorial note");
        // The holder has no size, so the follower moves a single point and the note keeps its
        // offset from it.
        var rect = (RectTransform)holder.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.Size) = (
            Vector2.Zero,
            Vector2.Zero,
            Vector2.Zero,
            Vector2.Zero
        );
        hud.tutorialPostitFollow = holder.AddComponent(new FollowGameObject());
        hud.tutorialPostit = HintBoxes.Make("S_TUTORIAL_MACHINE_POSTIT", holder.Transform);
        var note = (RectTransform)hud.tutorialPostit.Transform;
        // Read before Pin and written back after it, so that the note keeps the size it was made
        // with.
        var size = note.Size;
        note.Pin(new Vector2(0.5f, 0), new Vector2(0, NoteRise));
        note.Size = size;
        return holder;
    }

    // Over the tag and its extended information, so that the note covers neither.
    private const float NoteRise = 120;

    /// <summary>
    /// The caller gets the fade controller through the out parameter, and the mark stays hidden
    /// until that controller is shown. The icon of 20 is centred in a box of 34, which leaves 7 on
    /// each side.
    /// </summary>
    private static SceneObject MarkIcon(string name, string icon, string style, out CanvasGroupController? controller)
    {
        var shown = new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false };
        controller = shown;
        return Box(name, new Panel(), new ImageStyleComponent(Assets.Get<ImageStyle>("worldTag")))
            .With(new CanvasGroup())
            .With(shown)
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .Fixed(34, 34)
            .WithChildren(Kit.Icon(icon, style, 20));
    }
}
