/*
 * Builds the scrolling page of one evil tree and returns its menu. EvilMenu filters the base tree,
 * lays it out in columns, stacks a block from Section for each evil section beneath, and wraps it
 * all in a viewport with a scrollbar. The buttons come back in two jagged arrays, grid by column
 * and rows by section, from which ConnectSections links the tiles for key navigation once all of
 * them exist.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using static Fabrimo.Game.UI.StyledParts;

namespace Fabrimo.Game.UI;

public sealed partial class QVTechUI
{
    private const float ScrollbarWidth = 16;

    /// <summary>
    /// A tree of the evil factory: the base tree's columns, and under them rows of evil techs in sections with their
    /// headings, each tier's section under a cover until the tier is reached. It is taller than the window, so it scrolls,
    /// and follows the chosen tech.
    /// </summary>
    private static QVTechMenu EvilMenu(
        string name,
        TechId[][] tree,
        TechTree.Section[] sections,
        TechButtonTooltip tooltip,
        InteractableButton accept,
        QVTechUI window
    )
    {
        var group = new UINavGroupCustom();
        var baseTree = OpenInEvilMode(tree);
        var columns = Columns(baseTree, out var grid);
        var baseRow = Box("Base", new RowLayout { Across = Align.Start, Spacing = 0 })
            .With(new LayoutElement())
            .WithChildren(columns);
        // One row of buttons for each section, in page order. ConnectSections takes neighbours in
        // this array to be neighbours on the page.
        var rows = new TechButton[sections.Length][];
        var blocks = new SceneObject[sections.Length];
        for (var s = 0; s < sections.Length; s++)
            blocks[s] = Section(sections[s], window, out rows[s]);
        Connect(grid);
        ConnectSections(grid, rows);

        var content = Box(
                "Content",
                new ColumnLayout
                {
                    Across = Align.Start,
                    Spacing = 16,
                    Padding = new Insets(12, 8, 12, 16),
                },
                new ContentFitter { Vertical = true }
            )
            .WithChildren(baseRow)
            .WithChildren(blocks);
        // Anchored along the top edge with the pivot at the top, so the content grows downwards as
        // the fitter sets its height. The zero SizeDelta leaves the width equal to the viewport's.
        var contentRect = (RectTransform)content.Transform;
        (contentRect.AnchorMin, contentRect.AnchorMax, contentRect.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        (contentRect.AnchoredPosition, contentRect.SizeDelta) = (Vector2.Zero, Vector2.Zero);
        var viewport = Box("Viewport", new ClipMask()).WithChildren(content);
        // The right inset keeps 16 + 8 = 24 units free, for the scrollbar and a gap beside it.
        var viewportRect = ((RectTransform)viewport.Transform).Stretch(new Insets(0, 0, ScrollbarWidth + 8, 0));

        var handlePanel = new Panel();
        var handle = Box("Handle", handlePanel, new ImageStyleComponent(Assets.Get<ImageStyle>("scrollHandle")));
        var handleRect = ((RectTransform)handle.Transform).Stretch(new Insets(3, 0));
        var track = Box("Track", new Panel(), new ImageStyleComponent(Assets.Get<ImageStyle>("scrollTrack")))
            .WithChildren(handle);
        // Stretched along the full height of the right edge; the pivot on its right side keeps the
        // track's 16 units inside the page.
        var trackRect = (RectTransform)track.Transform;
        (trackRect.AnchorMin, trackRect.AnchorMax, trackRect.Pivot) = (new(1, 0), new(1, 1), new(1, 0.5f));
        (trackRect.AnchoredPosition, trackRect.SizeDelta) = (Vector2.Zero, new(ScrollbarWidth, 0));
        var bar = new Scrollbar { HandleRect = handleRect, TargetGraphic = handlePanel };
        track.With(bar).With(new ScrollbarStyleComponent(Assets.Get<ScrollbarStyle>("scrollbar")));
        var view = new ScrollView
        {
            Content = contentRect,
            Viewport = viewportRect,
            VerticalScrollbar = bar,
            Horizontal = false,
        };

        // A clear backing catches the wheel between the tiles, which would else reach the window behind.
        var page = Box(name, new Panel { Color = Color.Clear }, view, group)
            .With(new ScrollbarWhenNeeded { bar = bar })
            .WithChildren(viewport, track);
        ((RectTransform)page.Transform).Stretch();
        // The page is off while the menu is added to it and stays off until shown, so the menu's
        // searches for its window and tiles have to include inactive objects.
        page.SetActive(false);
        page.AddComponent(new TechTreeScroll { view = view });
        // The first tile is taken from grid[0][0], so at least one column must be left after
        // filtering. OpenInEvilMode drops empty columns, so a first column has a tile.
        return page.AddComponent(
            new QVTechMenu
            {
                techButtonTooltip = tooltip,
                acceptButton = accept,
                firstElement = grid[0][0],
            }
        );
    }

    /// <summary>A base tree without the techs that the evil mode shuts for good, whose evil ones stand in for them.</summary>
    private static TechId[][] OpenInEvilMode(TechId[][] tree)
    {
        // Without tech data there are no locks to ask about, so the tree is kept whole.
        if (!HasTechData || StaticTechManager.Find() is not { } data)
            return tree;
        // Only permanent locks remove a tile; a tech that is locked for now stays. With B and C
        // shut for good, [[A, B], [C]] becomes [[A]]. Emptied columns must go, because
        // ConnectSections reads the last tile of each column and would throw on an empty one.
        return
        [
            .. tree.Select(column =>
                    column.Where(id => !data.GetData(id).Lock.GetLock(GameMode.Evil).IsPermanentlyLocked).ToArray()
                )
                .Where(column => column.Length > 0),
        ];
    }

    /// <summary>A heading and a row of tiles; a tier's section also gets its cover and its stamp.</summary>
    private static SceneObject Section(TechTree.Section section, QVTechUI window, out TechButton[] buttons)
    {
        // Both arrays follow section.Techs, so index i means the same tech in each. The tiles go
        // into the row, and the buttons go back to the caller for linking.
        buttons = new TechButton[section.Techs.Length];
        var tiles = new SceneObject[section.Techs.Length];
        for (var i = 0; i < tiles.Length; i++)
        {
            tiles[i] = Box("Column", new ColumnLayout { Along = Align.Start, Across = Align.Center })
                .With(new LayoutElement { PreferredWidth = ColumnWidth })
                .WithChildren(Node(section.Techs[i], false, out buttons[i]));
        }
        var head = Kit.Row(
            Kit.Icon(section.IsOpen ? "tech_evilpoint" : "lock", "iconBad", 24),
            Kit.Label(section.Title, "heading")
        );
        var row = Box("Row", new RowLayout { Across = Align.Start, Spacing = 0 })
            .With(new LayoutElement())
            .WithChildren(tiles);
        var block = Card(
                $"Section {section.Tier}",
                "techSection",
                new ColumnLayout { Spacing = 8, Padding = new Insets(16, 12) }
            )
            .With(new LayoutElement())
            .WithChildren(head, row);
        // An open section adds nothing to the window's lists, so their indexes are not section
        // indexes: if the first of three sections is open, the first cover added belongs to the
        // second.
        if (section.IsOpen)
            return block;

        // A cover is only a picture: the tier's lock on each tech is what keeps it shut, for a controller too.
        var cover = Card("Cover", "techSectionCover").With(new LayoutElement { IgnoreLayout = true });
        ((RectTransform)cover.Transform).Stretch();
        // The cover lies over the tiles, so if it caught the pointer, they could not be hovered or
        // clicked.
        cover.RequireComponent<Panel>().CatchesPointer = false;
        var stamp = Card(
                "Stamp",
                "techSectionStamp",
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 8,
                    Padding = new Insets(16, 8),
                }
            )
            .With(new LayoutElement { IgnoreLayout = true })
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .WithChildren(Kit.Icon("lock", "iconLight", 24), Kit.Label(LockedTitle(section.Tier), "techStamp"));
        // Anchors and pivot in the middle keep the stamp centred on the block, whatever size the
        // fitter gives it.
        var stampRect = (RectTransform)stamp.Transform;
        (stampRect.AnchorMin, stampRect.AnchorMax, stampRect.Pivot) = (
            new(0.5f, 0.5f),
            new(0.5f, 0.5f),
            new(0.5f, 0.5f)
        );
        stamp.RequireComponent<Panel>().CatchesPointer = false;
        // Added after the heading and the row, with the stamp last, so that the cover lies over
        // the tiles and the stamp over the cover.
        block.WithChildren(cover, stamp);
        // Cover and stamp are added as a pair, so one index finds both for the same section.
        window.evilLevelBlockers.Add(cover);
        window.evilUnlockStamps.Add(stamp);
        return block;
    }

    /// <summary>
    /// Gives a text key, not the text itself. Any tier other than Tier2 and Tier3 gets the last
    /// key, so a new tier needs an arm of its own to have its own words.
    /// </summary>
    private static string LockedTitle(OpponentTier tier) =>
        tier switch
        {
            OpponentTier.Tier2 => "S_TECH_EVIL_SECTION_LOCKED_TIER2",
            OpponentTier.Tier3 => "S_TECH_EVIL_SECTION_LOCKED_TIER3",
            _ => "S_TECH_EVIL_SECTION_LOCKED_VORSK",
        };

    /// <summary>
    /// Down from the foot of each base column into the first section, and between the sections' rows; left and right
    /// along a row.
    /// </summary>
    private static void ConnectSections(TechButton[][] grid, TechButton[][] rows)
    {
        if (rows.Length == 0 || grid.Length == 0)
            return;
        for (var c = 0; c < grid.Length; c++)
        {
            var foot = grid[c][^1];
            // A row shorter than the base tree is capped at its last tile: five columns above
            // three tiles lead to tiles 0, 1, 2, 2, 2. Each section needs at least one tech, since
            // an empty row would give index -1.
            Link(foot, KeyBind.UIDown, rows[0][Math.Min(c, rows[0].Length - 1)]);
        }
        for (var s = 0; s < rows.Length; s++)
        {
            for (var i = 0; i < rows[s].Length; i++)
            {
                var button = rows[s][i];
                // The ends of a row pass null, which Link ignores, so movement stops there and
                // does not wrap.
                Link(button, KeyBind.UILeft, i > 0 ? rows[s][i - 1] : null);
                Link(button, KeyBind.UIRight, i + 1 < rows[s].Length ? rows[s][i + 1] : null);
                // The first section leads back up to the foot of a base column, later ones to the
                // row above. Up need not undo down: with five columns above three tiles, down from
                // column 4 reaches tile 2, but up from there reaches column 2.
                var up =
                    s > 0 ? rows[s - 1][Math.Min(i, rows[s - 1].Length - 1)] : grid[Math.Min(i, grid.Length - 1)][^1];
                Link(button, KeyBind.UIUp, up);
                Link(
                    button,
                    KeyBind.UIDown,
                    s + 1 < rows.Length ? rows[s + 1][Math.Min(i, rows[s + 1].Length - 1)] : null
                );
            }
        }
    }

    /// <summary>
    /// Adds a link in one direction only, so the way back needs a call of its own. Nothing is added
    /// when the target is null or either button lacks its navigation entry.
    /// </summary>
    private static void Link(TechButton from, KeyBind key, TechButton? to)
    {
        if (
            from.GetComponent<UINavElementTechEntry>() is { } entry
            && to?.GetComponent<UINavElementTechEntry>() is { } next
        )
            entry.listConnections.Add(new UINavCustomConnection { keyBind = key, element = next });
    }
}
