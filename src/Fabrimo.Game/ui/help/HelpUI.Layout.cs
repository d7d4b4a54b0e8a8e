/*
 * Builds the help window and its two repeated parts, the page toggle and the entry card, as named
 * templates. Build fetches the other two as prefabs and fills the fields that the rest of HelpUI
 * works on, so that AddPage and SelectPage can instantiate toggles and entries into the containers
 * made here. Create instantiates the window and hands it to the play screen's registry.
 */
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

public sealed partial class HelpUI
{
    public const string TemplateName = "HelpUI";
    public const string PageTemplateName = "HelpPageToggle";
    public const string EntryTemplateName = "HelpEntry";

    private const float IndexWidth = 320;
    private const float ContentWidth = 820;
    private const float ContentHeight = 640;
    /// <summary>
    /// Comes to 820 - 24 - 48 = 748, so a picture stays narrower than the content column.
    /// </summary>
    private const float PictureWidth = ContentWidth - 24 - 48;
    private const float EntryIconSize = 64;

    /// <summary>The pages' toggles at the left, the shown page's entries scrolling at the right.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(HelpUI window)
    {
        window.indexTogglePrefab = Templates.Get<HelpIndexToggleWidget>(PageTemplateName);
        window.informationPrefab = Templates.Get<HelpInformationWidget>(EntryTemplateName);
        // The order of this list is the order of the toggles, and its first page is the one
        // selected at the start and at each opening.
        window.pages = [.. Assets.All<HelpPage>()];

        window.toggleGroup = new ToggleGroup();
        var index = Kit.Column().With(window.toggleGroup).With(new UINavGroupColumn());
        index.LayoutOf().PreferredWidth = IndexWidth;
        // Toggles go into the inner column, while the outer one asks for the list's height of 640
        // however many pages there are.
        window.pageContainer = index.Transform;
        var indexColumn = Kit.Column(index);
        indexColumn.LayoutOf().PreferredHeight = ContentHeight;

        var list = Kit.List(ContentHeight);
        window.contentScroller = list.GetComponent<ScrollView>()!;
        // Entries must be children of the scrolled content, because VantelLateUpdate moves that
        // content to bring an entry to the top.
        window.informationContainer = window.contentScroller.Content!;
        list.LayoutOf().PreferredWidth = ContentWidth;

        var body = Kit.Row(indexColumn, list);
        body.GetComponent<RowLayout>()!.Across = Align.Start;
        var head = Kit.Head("info", "S_HELPSEC_TITLE", Kit.CloseIcon("S_HELPSEC_CLOSE_TOOLTIP", window.CloseWindow));
        return Kit.Window(head, body, sortingOrder: 20)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(
                new UINavContainerWindow
                {
                    buttonPromptData = Assets.Get<QVButtonPromptConfigScriptable>("helpPrompts"),
                }
            )
            .With(new UINavRoot())
            .With(window);
    }

    /// <summary>The play screen's help, hidden until F1 or the pause menu opens it.</summary>
    public static HelpUI Create(QVMainGameUI registry)
    {
        var window = Templates.Get<HelpUI>(TemplateName).Instantiate();
        registry.helpUI = window;
        return window;
    }

    /// <summary>A page's toggle: its icon and title on a band that is teal while the page shows.</summary>
    [Template(PageTemplateName)]
    private static SceneObject BuildPage(HelpIndexToggleWidget widget)
    {
        var fill = new Panel();
        widget.Toggle = new Toggle { TargetGraphic = fill };
        widget.standardBackground = Band("Standard", "ink 0%");
        widget.selectedBackground = Band("Selected", "tint");
        // Matches an unselected toggle until AddPage sets both bands through OnToggleChange.
        widget.selectedBackground.SetActive(false);
        // A page without an icon keeps this one, since AddPage replaces the sprite only when the
        // page has its own.
        var icon = Kit.Icon("info", "iconTeal", 32);
        widget.Icon = icon.GetComponent<Image>()!;
        var title = Kit.Label("", "heading", out widget.Title);
        title.LayoutOf().FlexibleWidth = 1;
        // The toggle and the widget must sit on the same object: OnToggleChange finds the widget
        // through the toggle's GetComponent, and without it the bands would not switch.
        var row = Kit.Row(widget.standardBackground, widget.selectedBackground, icon, title)
            .With(fill)
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")))
            .With(widget.Toggle)
            .With(new ToggleStyleComponent(Assets.Get<ToggleStyle>("tab")))
            .With(KitSound.On(widget.Toggle))
            .With(new UINavElementHelpEntry())
            .With(widget);
        row.GetComponent<RowLayout>()!.Padding = new Insets(16, 8);
        row.LayoutOf().MinHeight = 56;
        return row;
    }

    /// <summary>An entry: its small picture beside its title and words, and under them its full-width picture.</summary>
    [Template(EntryTemplateName)]
    private static SceneObject BuildEntry(HelpInformationWidget widget)
    {
        // This sprite is only a placeholder, because SelectPage either replaces it or hides the
        // picture.
        var small = Kit.Icon("info", "iconTeal", EntryIconSize);
        widget.ContentImage = small.GetComponent<Image>()!;
        var title = Kit.Label("", "heading", out widget.Title);
        var words = Kit.Label("", "body", out widget.Description);
        var text = Kit.Column(title, words);
        text.LayoutOf().FlexibleWidth = 1;
        var top = Kit.Row(small, text);
        top.GetComponent<RowLayout>()!.Across = Align.Start;

        widget.LargeImage = new Image { CatchesPointer = false, PreserveAspect = true };
        // The image sits on the container itself, so SelectPage hides both by switching the
        // container off. The height is 748 * 9 / 16 = 420.75, and PreserveAspect keeps pictures of
        // another shape undistorted.
        widget.LargeImageContainer = RectTransform
            .Create("Picture")
            .SceneObject.With(widget.LargeImage)
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("picture")))
            .With(new LayoutElement { PreferredWidth = PictureWidth, PreferredHeight = PictureWidth * 9 / 16 });
        // The widget belongs on the card's root, since ClearInformations destroys the widget's own
        // object to remove the whole entry.
        return Kit.Card(top, widget.LargeImageContainer).With(widget);
    }

    /// <summary>
    /// The band fills its parent: IgnoreLayout keeps it from taking a place beside the icon and
    /// title, and it leaves the pointer to the row.
    /// </summary>
    private static SceneObject Band(string name, string colour)
    {
        var band = RectTransform
            .Create(name)
            .SceneObject.With(new Panel { Color = Palette.Get(colour), CatchesPointer = false })
            .With(new LayoutElement { IgnoreLayout = true });
        ((RectTransform)band.Transform).Stretch();
        return band;
    }
}
