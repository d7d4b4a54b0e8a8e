using Fabrimo.Game.Construction;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class QVMoveGhostUI
{
    // Wide enough for the shop, add and turn buttons on one row, with room for longer words.
    private const float CardWidth = 600;
    private const float CardHeight = 170;
    private const float GapBelow = 70;

    /// <summary>What the card leaves free along the bottom edge for the HUD's bar.</summary>
    private const float BarReserve = 110;

    /// <summary>
    /// A card over the ghost: the reason it is refused on top, then a row to shop, add and turn, then a row to cancel
    /// and accept, the main answer last.
    /// </summary>
    /// <summary>The holder's top a gap below the ghost.</summary>
    private static Vector2 HangingPivot => new(0.5f, 1 + GapBelow / CardHeight);

    /// <summary>The holder's top, and the card in it, above the ghost by the same gap.</summary>
    private static Vector2 StandingPivot => new(0.5f, -GapBelow / CardHeight);

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var panel = new QVMoveGhostUI();
        var root = RectTransform
            .Create(TemplateName)
            .SceneObject.With(new ScreenCanvas { SortingOrder = PlacementPanel.GhostPanelOrder })
            .With(new CanvasScaler())
            .With(panel);
        var error = Kit.Label("", "body", out var errorText);
        var shop = Kit.Button("S_GHOST_SHOP", out var shopButton);
        var add = Kit.Button("S_GHOST_ADD", out var addButton);
        var rotate = Kit.Button("S_GHOST_ROTATE", out var rotateButton);
        var rotateBack = Kit.Button("S_GHOST_ROTATE_BACK", out var rotateBackButton);
        var cancel = Kit.Button("S_GHOST_CANCEL", out var cancelButton);
        var accept = Kit.PrimaryButton("S_GHOST_ACCEPT", out var acceptButton);
        var top = Kit.ButtonRow(shop, add, rotate);
        var bottom = Kit.ButtonRow(cancel, accept);
        // The card is wider than its buttons need, so that longer words fit: the rows stand in its middle, under the
        // ghost, rather than leaving a gap at one side.
        foreach (var row in new[] { top, bottom })
            row.GetComponent<RowLayout>()!.Along = Align.Center;
        var indicators = RectTransform.Create("Indicators");
        // The holder hangs below the ghost with a gap, so the ghost stays in view and in reach of the pointer; the card
        // in it is as tall as the buttons that show.
        var holder = RectTransform.Create("Card holder").SceneObject.With(new FollowGameObject());
        var card = Kit.Card(error, top, bottom).With(new ContentFitter { Vertical = true });
        holder.Transform.SetParent(root.Transform, false);
        card.Transform.SetParent(holder.Transform, false);
        indicators.SetParent(root.Transform, false);
        rotateBack.Transform.SetParent(root.Transform, false);
        rotateBack.SetActive(false);
        var rect = (RectTransform)holder.Transform;
        rect.Size = new Vector2(CardWidth, CardHeight);
        rect.Pivot = HangingPivot;
        var fitted = ((RectTransform)card.Transform).HangFromTop();
        error.SetActive(false);
        panel.errorDisplay = error;
        panel.textError = errorText;
        panel.topButtonHolder = top;
        panel.bottomButtonHolder = bottom;
        panel.buttonShop = shopButton;
        panel.buttonAdd = addButton;
        panel.buttonRotate = rotateButton;
        panel.buttonRotateBack = rotateBackButton;
        panel.padContext = root.AddComponent(
            new QVUIMoveGhostInputContext
            {
                cancelButton = cancelButton,
                clockwise = rotateButton,
                counterClockwise = rotateBackButton,
            }
        );
        panel.buttonCancel = cancelButton;
        panel.buttonAccept = acceptButton;
        panel.indicatorContainer = indicators;
        panel.comfortPrefab = Templates.Get<ComfortValueContext>(ComfortValueContext.TemplateName);
        panel.relaxationPrefab = Templates.Get<RelaxationValueContext>(RelaxationValueContext.TemplateName);
        panel.followGameObject = holder.GetComponent<FollowGameObject>();
        panel.card = fitted;
        return root;
    }
}
