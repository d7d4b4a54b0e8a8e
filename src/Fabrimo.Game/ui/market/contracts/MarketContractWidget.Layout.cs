/*
 * Builds the object tree of the contract view and fills the widget's fields with the parts that
 * change later. The texts, portrait and attribute list start without contract data; UpdateData
 * writes them once SetContract has supplied a contract. Fields are filled while the tree is put
 * together, and this must be done before Initialize runs, since that subscribes to both buttons.
 */
using Fabrimo.Game.Frontend;

namespace Fabrimo.Game.UI;

public sealed partial class MarketContractWidget
{
    // As wide as the market window's offer view, whose place it shares.
    private const float Width = 820;
    private const float PortraitSize = 96;

    /// <summary>The customer beside their words, the terms one to a row, the requirements, then Plan and Accept.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(MarketContractWidget view)
    {
        // The sprite comes later from UpdateData; PreserveAspect keeps a portrait that is not
        // square undistorted in its 96 by 96 space.
        view.customerImage = new Image { PreserveAspect = true };
        var portrait = RectTransform
            .Create("Portrait")
            .SceneObject.With(view.customerImage)
            .With(new LayoutElement { PreferredWidth = PortraitSize, PreferredHeight = PortraitSize });
        var customer = Kit.Column(
                Kit.Text(out view.customerText, "heading"),
                Kit.Text(out view.descriptionText, "note")
            )
            .Wide();

        // Initialize looks for a TooltipController on this icon, and SetContract then replaces the
        // plain text given here with one that carries the technology's figures.
        view.hustlerEffectIcon = Kit.Icon("rising", "iconGood").WithTooltip("S_TECH_EXPERT_HUSTLER_APPLIED");
        view.longerDeadlinesEffectIcon = Kit.Icon("clock", "iconGood").WithTooltip("S_TECH_LONGERDEADLINES_EFFECT");
        var attributes = Kit.Column().With(view.productInfo = new ProductAttributeWidget());

        var plan = Kit.Button("S_CONTRACT_VIEW_PLAN", out _).WithTooltip("S_CONTRACT_VIEW_PLAN_TOOLTIP");
        var accept = Kit.PrimaryButton("S_CONTRACT_VIEW_ACCEPT", out _).WithTooltip("S_CONTRACT_VIEW_ACCEPT_TOOLTIP");
        // The widget keeps the InteractableButton components, because it needs their click event
        // and their Interactable switch.
        view.planButton = plan.AddComponent(new InteractableButton());
        view.acceptButton = accept.AddComponent(new InteractableButton());
        // Both buttons share one row object, so SetContract can show or hide them together.
        view.buttonsWithoutDecline = Kit.ButtonRow(plan.Navigated(), accept.Navigated());

        var card = Kit.Card(
            Kit.Row(portrait, customer),
            Term("S_CONTRACT_VIEW_PRODUCT", Kit.Text(out view.productNameText, "figure")),
            Term("S_CONTRACT_VIEW_AMOUNT", Kit.Text(out view.amountText, "figure")),
            Term(
                "S_CONTRACT_VIEW_REWARD",
                Kit.Icon("money"),
                Kit.Text(out view.totalRewardText, "figure"),
                view.hustlerEffectIcon
            ),
            Term(
                "S_CONTRACT_VIEW_DEADLINE",
                Kit.Icon("clock"),
                Kit.Text(out view.deadlineText, "figure"),
                view.longerDeadlinesEffectIcon
            ),
            Term("S_CONTRACT_VIEW_REPUTATION", Kit.Text(out view.reputationText, "figure")),
            view.requirementsTitle = Kit.Label("S_CONTRACT_VIEW_REQUIREMENTS", "heading"),
            attributes,
            view.buttonsWithoutDecline
        );
        // Preferred and minimum width are equal, so a narrow layout cannot squeeze the card below
        // 820.
        card.LayoutOf().PreferredWidth = Width;
        card.LayoutOf().MinWidth = Width;
        return card.NavColumn()
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(new UINavRoot())
            .With(view);
    }

    /// <summary>A term of the contract: its name on the left, its value at the right.</summary>
    private static SceneObject Term(string key, params SceneObject[] value) =>
        Kit.Row(Kit.Label(key, "body").Wide()).WithChildren(value);
}
