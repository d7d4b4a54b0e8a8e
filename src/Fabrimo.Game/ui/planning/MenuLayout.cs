namespace Fabrimo.Game.UI;

/// <summary>What the planning board's pick menus share: the card they sit on and the look of an entry.</summary>
internal static partial class PlanningLayout
{
    /// <summary>
    /// A card on a canvas of its own, with a title and a way to close it: in the middle of the screen until its node
    /// card is known, then beside that card. It sorts by its own order, over the board's side panels, though it lies
    /// under its node's widget.
    /// </summary>
    public static SceneObject Menu(string title, float width, params SceneObject[] content)
    {
        var card = Kit.Card([Kit.Label(title, "heading"), .. content])
            .With(new ContentFitter { Horizontal = true, Vertical = true });
        card.GetComponent<LayoutElement>()!.PreferredWidth = width;
        var cardRect = (RectTransform)card.Transform;
        cardRect.AnchorMin = cardRect.AnchorMax = cardRect.Pivot = new Vector2(0.5f, 0.5f);
        return Box(
                title,
                new ScreenCanvas { SortingOrder = 20, OverrideSorting = true },
                new CanvasScaler(),
                new CanvasGroup()
            )
            .With(new MenuPlacement { card = cardRect })
            .With(new UINavContainerWindow())
            .With(new UINavRoot())
            .WithChildren(card);
    }

    /// <summary>A product picture with its count in the corner.</summary>
    public static SceneObject ProductIcon(out IconWidget widget)
    {
        var image = new Image { PreserveAspect = true };
        var count = new TextLabel { HorizontalAlign = Align.End };
        widget = new IconWidget
        {
            iconImage = image,
            countText = count,
            tooltip = new TooltipController(),
        };
        var box = Styled("Product", new Panel(), "card")
            .With(new LayoutElement { PreferredWidth = 56, PreferredHeight = 56 })
            .With(widget.tooltip)
            .With(widget);
        var picture = Box("Icon", image, new LayoutElement { IgnoreLayout = true });
        ((RectTransform)picture.Transform).Stretch(new Insets(4, 4, 4, 4));
        var number = Box("Count", count, new TextStyleComponent(Assets.Get<TextStyle>("buttonLabel")))
            .With(new LayoutElement { IgnoreLayout = true });
        ((RectTransform)number.Transform).Stretch(new Insets(2, 2, 2, 2));
        return box.WithChildren(picture, number);
    }

    /// <summary>
    /// An entry that can be clicked: a strip coloured by whether the target stays in reach, with a tick or a warning
    /// beside it, and a frame while the controller's selection is on it.
    /// </summary>
    public static SceneObject PossibilityRow(
        out Image indicator,
        out SceneObject possibleMark,
        out SceneObject impossibleMark,
        out SceneObject selectedHighlight,
        params SceneObject[] content
    )
    {
        indicator = new Image();
        var strip = Box("Possibility", indicator).Sized(6, 48);
        possibleMark = Kit.Icon("check", "iconGood");
        impossibleMark = Kit.Icon("warning", "iconBad");
        impossibleMark.SetActive(false);
        var marks = Box("Mark", new LayoutElement { PreferredWidth = 24, PreferredHeight = 24 })
            .WithChildren(possibleMark, impossibleMark);
        ((RectTransform)possibleMark.Transform).Stretch();
        ((RectTransform)impossibleMark.Transform).Stretch();
        selectedHighlight = Styled("Selected", new Panel { CatchesPointer = false }, "selectedCard")
            .With(new LayoutElement { IgnoreLayout = true });
        ((RectTransform)selectedHighlight.Transform).Stretch();
        selectedHighlight.SetActive(false);
        var panel = new Panel();
        var button = new Button { TargetGraphic = panel };
        return Spaced(Box("Entry", panel), "cardSpacing")
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("card")))
            .With(new RowLayout { Across = Align.Center })
            .With(new LayoutElement())
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("button")))
            .With(KitSound.On(button))
            .WithChildren([selectedHighlight, strip, marks, .. content]);
    }
}
