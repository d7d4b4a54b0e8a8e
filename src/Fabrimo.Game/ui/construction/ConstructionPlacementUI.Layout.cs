using Fabrimo.Game.Construction;

namespace Fabrimo.Game.UI;

public sealed partial class ConstructionPlacementUI
{
    // The card is as wide as its holder and as tall as its buttons ask, hanging from the holder's top.
    private const float CardWidth = 360;
    private const float CardHeight = 96;
    private const float GapBelow = 50;

    /// <summary>What the card leaves free along the bottom edge for the HUD's bar.</summary>
    private const float BarReserve = 110;
    private const float GapBeside = 16;

    /// <summary>A card below the target, a gap clear of the handle or ghost that it answers for: cancel, then accept.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var panel = new ConstructionPlacementUI();
        var cancel = Kit.Button("S_GHOST_CANCEL", out var cancelButton);
        var accept = Kit.PrimaryButton("S_GHOST_ACCEPT", out var acceptButton);
        var buttons = Kit.ButtonRow(cancel, accept);
        var card = Kit.Card(buttons).With(new ContentFitter { Vertical = true });
        var holder = RectTransform.Create("Card holder").SceneObject.With(new FollowGameObject());
        var root = RectTransform
            .Create("Placement panel")
            .SceneObject.With(new ScreenCanvas { SortingOrder = GhostPanelOrder })
            .With(new CanvasScaler())
            .With(panel);
        holder.Transform.SetParent(root.Transform, false);
        card.Transform.SetParent(holder.Transform, false);
        var rect = (RectTransform)holder.Transform;
        rect.Size = new Vector2(CardWidth, CardHeight);
        rect.Pivot = new Vector2(0.5f, 1 + GapBelow / CardHeight);
        ((RectTransform)card.Transform).HangFromTop();
        panel.follower = holder.GetComponent<FollowGameObject>();
        panel.card = card;
        panel.buttonHolder = buttons;
        panel.buttonAccept = acceptButton;
        panel.buttonCancel = cancelButton;
        return root;
    }
}
