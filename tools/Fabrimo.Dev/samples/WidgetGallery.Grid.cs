/*
 * Builds a hidden page with two grid menus and a nested colour menu, and hands it back as a
 * GridPage that drives them. BuildGridPage makes the menus first, then fills them with tiles from
 * Tile, whose click handlers write to the page. Open shows the page and gives the keys to the
 * rows, ToBins passes them to the bins, and Close takes them away. The menus are mapped in Open
 * and OpenColours, after their tiles are in place.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The gallery's page of grid menus, on a screen of its own: a menu of rows of three, one and three places with a
/// separator in the last, a block of eight bins wrapped six to a row, and a menu of colours that the middle row's
/// "Paint" opens under the rows and that closes on Submit or on Cancel.
/// </summary>
public sealed partial class WidgetGallery
{
    /// <summary>
    /// The inner arrays are rows. "-" becomes a separator and "Paint" gets the action that opens
    /// the colours; both are matched by exact text in BuildGridPage.
    /// </summary>
    public static readonly string[][] GridRows =
    [
        ["Saw", "Lathe", "Drill"],
        ["Paint"],
        ["Glue", "-", "Sand", "Pack"],
    ];
    public static readonly string[] Colours = ["Teal", "Amber", "Cream"];

    private const float TileWidth = 132;
    private const float TileHeight = 56;

    public sealed class GridPage
    {
        public SceneObject Root { get; init; } = null!;
        public QVGridMenu Rows { get; init; } = null!;
        public QVGridUI RowsInput { get; init; } = null!;
        public QVGridMenu Bins { get; init; } = null!;
        public QVGridUI BinsInput { get; init; } = null!;
        public QVGridMenu ColourMenu { get; init; } = null!;
        public QVNestedMenuUI ColourInput { get; init; } = null!;
        /// <summary>
        /// Filled by Tile under the tile's name. Names must differ across rows, bins and colours,
        /// since a repeated one would replace the earlier entry.
        /// </summary>
        public Dictionary<string, QVGridElementBase> Places { get; } = [];

        /// <summary>What the last accepted place was.</summary>
        public string Chosen { get; set; } = "";

        /// <summary>
        /// Gives the tile's object name, which is also its key in Places, or "none" when nothing is
        /// selected.
        /// </summary>
        public string Selected(QVGridMenu menu) => menu.GetSelectedElement()?.SceneObject.Name ?? "none";

        /// <summary>Shows the page, maps its two menus and gives the keys to the rows.</summary>
        public void Open()
        {
            Root.SetActive(true);
            Rows.CreateButtonConnections();
            Bins.CreateButtonConnections();
            Rows.FindAndHighlightFirstElement();
            Bins.FindAndHighlightFirstElement();
            // Both menus have just highlighted their first place. The bins keep their selection
            // but lose the mark, so that only the menu holding the keys shows one.
            Bins.GetSelectedElement()?.SetActiveIndicator(false);
            RowsInput.PushInputContext();
        }

        /// <summary>Hands the keys from the rows to the bins.</summary>
        public void ToBins()
        {
            // The selection itself stays; just its mark goes out, and the one the bins have held
            // since Open lights up below.
            Rows.GetSelectedElement()?.SetActiveIndicator(false);
            RowsInput.RemoveFromInputStack();
            BinsInput.PushInputContext();
            Bins.GetSelectedElement()?.SetActiveIndicator(true);
        }

        public void Close()
        {
            // Either menu may hold the keys by now, depending on whether ToBins was called, so
            // both are taken off.
            BinsInput.RemoveFromInputStack();
            RowsInput.RemoveFromInputStack();
            Root.SetActive(false);
        }

        internal void OpenColours()
        {
            // Shown first, then mapped and highlighted, the same order as in Open.
            ColourInput.Show();
            ColourMenu.CreateButtonConnections();
            ColourMenu.FindAndHighlightFirstElement();
        }
    }

    public static GridPage BuildGridPage()
    {
        var screen = RectTransform.Create("Grid menus");
        screen.SceneObject.With(new ScreenCanvas()).With(new CanvasScaler());

        var rowsHolder = Box("Rows", new ColumnLayout { Spacing = 16 }, new LayoutElement());
        // Columns and numberOfCols must agree, or the keys would move by a different row length
        // than the one on screen; eight bins wrap as six and two. The cell height of 70 is the
        // button's 56, a gap of 8 and the mark's 6.
        var binsGroup = Box(
            "Bins",
            new GridLayout
            {
                Columns = 6,
                CellSize = new Vector2(TileWidth, TileHeight + 14),
                Spacing = new Vector2(12, 12),
            },
            new QVGridNavigationGroup { numberOfCols = 6 },
            new LayoutElement()
        );
        var binsHolder = Box("Bin menu", new ColumnLayout(), new LayoutElement()).WithChildren(binsGroup);
        var colourRow = Box("Colour row", new RowLayout { Spacing = 12 }, new QVRow(), new LayoutElement());
        var colours = Card("Colours", "card", new ColumnLayout { Spacing = 12 })
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("cardSpacing")))
            .WithChildren(Text("Paint colour", "heading"), colourRow);

        // Made before any tile, because the tiles' handlers capture it and Tile registers them in
        // Places.
        var page = new GridPage
        {
            Root = screen.SceneObject,
            Rows = rowsHolder.AddComponent(new QVGridMenu { menuType = QVGridMenu.MenuType.Rows }),
            RowsInput = rowsHolder.AddComponent(new QVGridUI()),
            Bins = binsHolder.AddComponent(new QVGridMenu { menuType = QVGridMenu.MenuType.Grid }),
            BinsInput = binsHolder.AddComponent(new QVGridUI()),
            ColourMenu = colours.AddComponent(new QVGridMenu { menuType = QVGridMenu.MenuType.Rows }),
            ColourInput = colours.AddComponent(new QVNestedMenuUI { canEnableSelf = true, isVisible = false }),
        };

        foreach (var (names, r) in GridRows.Select((names, r) => (names, r)))
        {
            var row = Box($"Row {r + 1}", new RowLayout { Spacing = 12 }, new QVRow(), new LayoutElement());
            foreach (var name in names)
            {
                if (name == "-")
                    Separator().Transform.SetParent(row.Transform, keepWorldPose: false);
                else
                    Tile(page, name, name == "Paint" ? page.OpenColours : null)
                        .Transform.SetParent(row.Transform, false);
            }
            row.Transform.SetParent(rowsHolder.Transform, keepWorldPose: false);
        }
        // Counts from 1, so the keys in Places run from "Bin 1" to "Bin 8".
        for (var i = 1; i <= 8; i++)
            Tile(page, $"Bin {i}", null).Transform.SetParent(binsGroup.Transform, keepWorldPose: false);
        foreach (var colour in Colours)
            Tile(page, colour, null).Transform.SetParent(colourRow.Transform, keepWorldPose: false);

        var window = Card("Grid window", "window", new ColumnLayout { Spacing = 20 })
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("windowSpacing")))
            .WithChildren(
                Text("Grid menus", "title"),
                Text("Arrow keys or the pad move the highlight; Enter accepts.", "note"),
                Text("Workshop rows", "heading"),
                rowsHolder,
                colours,
                Text("Stock bins", "heading"),
                binsHolder
            );
        var rect = (RectTransform)window.Transform;
        rect.SetParent(screen, keepWorldPose: false);
        rect.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero);
        // Six tiles of 132 and five gaps of 12 make 852, and 64 more gives 916. The height is left
        // at 0 for the vertical ContentFitter to set.
        rect.Size = new Vector2(TileWidth * 6 + 12 * 5 + 64, 0);
        window.With(new ContentFitter { Vertical = true });

        // Stays hidden until Open, by which time the tree is complete.
        screen.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>A place of a grid: a button, and under it the bar that marks the selection.</summary>
    private static SceneObject Tile(GridPage page, string name, Action? then)
    {
        var button = Button(name, "buttonFill", "buttonLabel").Sized(TileWidth, TileHeight);
        button.RequireComponent<LayoutElement>().PreferredWidth = TileWidth;
        button.RequireComponent<LayoutElement>().PreferredHeight = TileHeight;
        // Chosen is written before the follow-up runs, so accepting "Paint" leaves "Paint" there
        // while the colours open.
        button
            .RequireComponent<Button>()
            .OnClick.AddListener(() =>
            {
                page.Chosen = name;
                then?.Invoke();
            });
        var mark = Card("Selected", "selectedCard").Sized(TileWidth, 6);
        mark.RequireComponent<LayoutElement>().PreferredHeight = 6;
        mark.SetActive(false);
        // The slot keeps its 6 units of height while the mark inside is off, so a tile does not
        // grow or shift its neighbours when it is selected.
        var slot = Box("Mark", new RowLayout(), new LayoutElement { PreferredHeight = 6, PreferredWidth = TileWidth })
            .WithChildren(mark);
        var tile = Box(name, new ColumnLayout { Spacing = 8 }, new LayoutElement()).WithChildren(button, slot);
        // The grid element sits on the tile and the button element on the button within it; the
        // latter is given the mark to switch on and off.
        tile.AddComponent(new QVGridElementBase());
        button.AddComponent(new QVNavButtonElement { activeIndicator = mark });
        page.Places[name] = tile.RequireComponent<QVGridElementBase>();
        return tile;
    }

    /// <summary>
    /// Built without Tile, so it has no button, no mark and no entry in Places. The line matches a
    /// button's height, not the whole tile's.
    /// </summary>
    private static SceneObject Separator()
    {
        var line = Card("Line", "bar").Sized(4, TileHeight);
        line.RequireComponent<LayoutElement>().PreferredWidth = 4;
        line.RequireComponent<LayoutElement>().PreferredHeight = TileHeight;
        return Box("Separator", new RowLayout(), new LayoutElement(), new QVSeparator()).WithChildren(line);
    }
}
