namespace Fabrimo.Game.UI;

public sealed partial class QVContractTrackerListUI
{
    public const string TemplateName = "TrackerColumn";

    private const float ColumnHeight = 640;
    private const float TopOffset = 112;
    private const float Margin = 24;

    /// <summary>How far from the screen's right edge the column's left side stands; what must not cover it keeps left of it.</summary>
    public const float Reach = Margin + ContractTrackerWidget.Width;

    /// <summary>The column pinned under the top right of the screen, its trackers scrolling in a list.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(QVContractTrackerListUI list)
    {
        var content = StyledParts.Box(
            "Trackers",
            new ColumnLayout { Spacing = 10 },
            new ContentFitter { Vertical = true }
        );
        var contentRect = (RectTransform)content.Transform;
        (contentRect.AnchorMin, contentRect.AnchorMax, contentRect.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        (contentRect.AnchoredPosition, contentRect.SizeDelta) = (Vector2.Zero, Vector2.Zero);
        var viewport = StyledParts.Box("Viewport", new ClipMask()).WithChildren(content);
        var viewportRect = ((RectTransform)viewport.Transform).Stretch();
        // Each tracker is a group of the column's container, walked up and down; a group over them all would hold
        // no element of its own and take the controller's focus for nothing.
        var scroll = new ScrollView { Content = contentRect, Viewport = viewportRect };
        list.navRoot = new UINavRoot();
        var root = StyledParts
            .Box(
                "Tracker column",
                new CanvasGroup(),
                scroll,
                new UINavContainerScrollview { leavesOnCancel = true },
                list.navRoot
            )
            .With(list)
            .WithChildren(viewport);
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(-Margin, -TopOffset);
        rect.Size = new Vector2(ContractTrackerWidget.Width, ColumnHeight);
        list.canvasController = root.AddComponent(new CanvasGroupController { StartActive = false });
        list.activeContractContainer = contentRect;
        list.listRect = contentRect;
        list.scrollRect = scroll;
        list.contractWidgetTemplate = Templates.Get<ContractTrackerWidget>(ContractTrackerWidget.TemplateName);
        list.projectWidgetTemplate = Templates.Get<ProjectTrackerWidget>(ProjectTrackerWidget.TemplateName);
        list.sabotageWidgetTemplate = Templates.Get<SabotageTrackerUI>(SabotageTrackerUI.TemplateName);
        list.deliveryConfirmationTemplate = Templates.Get<DeliveryConfirmationCallWindow>(
            DeliveryConfirmationCallWindow.TemplateName
        );
        // The thanks are a screen of their own, above the play screen, so they stand under no parent.
        list.deliveryPopupAnchor = null;
        return root;
    }
}
