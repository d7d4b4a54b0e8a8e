/*
 * Builds the link tool's banner, a card with the title on the left and the close button on the
 * right, and stores both in the banner's fields. The card sizes itself to its content and is
 * returned switched off, so it must be activated to be seen.
 */
namespace Fabrimo.Game.UI;

public sealed partial class LinkModeUI
{
    public const string TemplateName = "LinkModeBanner";

    /// <summary>A dark bar at the top of the screen: the tool's title and a close button.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(LinkModeUI banner)
    {
        var face = new Panel();
        banner.closeButton = new Button { TargetGraphic = face };
        var close = StyledParts
            .Box("Close", face, banner.closeButton, new ImageStyleComponent(Assets.Get<ImageStyle>("hudButtonFill")))
            .With(new LayoutElement { PreferredWidth = 40, PreferredHeight = 40 })
            .With(new UINavElementButton())
            .WithChildren(Centred(StyledParts.Icon("Icon", "close", "iconLight", 22)));
        var title = Kit.Label("S_CONTEXT_LINK_TOOL_TITLE", "hudTitle", out banner.titleText);
        var bar = StyledParts
            .Card("Link tool", "hudCard", new RowLayout { Across = Align.Center, Spacing = 16 })
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("hudCardSpacing")))
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .WithChildren(title, close);
        var rect = (RectTransform)bar.Transform;
        // Anchors and pivot share the top centre, so the bar widens evenly to both sides and its
        // top edge stays 24 units below its parent's.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -24);
        bar.SetActive(false);
        return bar;
    }

    private static SceneObject Centred(SceneObject piece)
    {
        // Anchors on one point keep the icon at its own size: 22 within the 40 wide button leaves
        // 9 on each side.
        var rect = (RectTransform)piece.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        return piece;
    }
}
