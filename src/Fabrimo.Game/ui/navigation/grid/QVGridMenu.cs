/*
 * Builds a map of the active grid elements below the menu, from row objects or from wrapped
 * groups, and writes neighbour links into the elements from it. The build runs a moment after
 * enabling if populateOnEnable is set, whenever the active count changes if updateButtons is set,
 * or on a direct call to CreateButtonConnections. Moves follow the links stored in the elements,
 * not the map, which serves to find the first element and to restore a place after a rebuild.
 * Elements of a menu nested inside this one are left out.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// A controller menu over elements laid out in two dimensions: it maps its grid elements into rows, links each to its
/// neighbours and moves the selection along those links.
/// </summary>
public sealed class QVGridMenu : VantelBehaviour
{
    public const int MapSize = 100;
    public const string NoSelectionError = "No Selected element could be found.";
    public const string ControllerAcceptError =
        "You can't simply accept in a 'Hold to accept menu', use Increase and Reset Timer instead.";

    // The layout is built a moment after the menu shows, once the elements under it stand.
    private const float PopulateDelay = 0.5f;

    public enum MenuType
    {
        Rows = 0,
        Grid = 1,
    }

    [Authored]
    public MenuType menuType;

    [Authored]
    public bool populateOnEnable;

    [Authored]
    public bool updateButtons;

    private QVGridElementBase? selectedElement;
    private int elementCount;
    /// <summary>
    /// Starts at 0, so the first update that finds an active element of this menu builds the
    /// layout.
    /// </summary>
    private int lastElementCount;
    /// <summary>
    /// Indexed by row, then place in the row; unfilled places are null. Each build replaces the
    /// whole array, so nothing stale remains.
    /// </summary>
    private QVGridElementBase?[,] elementMap = new QVGridElementBase?[MapSize, MapSize];

    public int ElementCount => elementCount;

    /// <summary>What stands at a place of the map; none outside it.</summary>
    public QVGridElementBase? At(int row, int place) =>
        row is >= 0 and < MapSize && place is >= 0 and < MapSize ? elementMap[row, place] : null;

    public QVGridElementBase? GetSelectedElement() => selectedElement;

    public bool IsElementSeparator(QVGridElementBase? element) => element.IsAlive() && element.IsSeparator;

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        if (!populateOnEnable)
            return;
        // Old links go at once while the new ones wait for the delay, so until a build runs a move
        // from an unlocked element finds no neighbour.
        DeleteAllButtonConnections();
        CallAfter(PopulateDelay, CreateButtonConnections);
    }

    protected override bool RunVantelUpdate() => updateButtons;

    protected override void VantelUpdate()
    {
        var count = CountActiveElements();
        if (count != lastElementCount)
        {
            // Must be read before the rebuild replaces the map. The selection keeps its place, not
            // its element: if (1, 2) was selected, whatever stands at (1, 2) afterwards is
            // selected. With no selection this gives (-1, -1), At returns null and the first
            // element is taken.
            var (row, place) = Button2Map(selectedElement);
            DeleteAllButtonConnections();
            CreateButtonConnections();
            if (At(row, place) is { } there)
                HighlightElement(there, false);
            else
                FindAndHighlightFirstElement();
        }
        lastElementCount = count;
    }

    public void CreateButtonConnections()
    {
        elementMap = new QVGridElementBase?[MapSize, MapSize];
        elementCount = 0;
        if (menuType == MenuType.Rows)
            MapRows();
        else
            MapGrid();
        // Without populateOnEnable a build only maps and links; it neither picks nor highlights an
        // element.
        if (!populateOnEnable)
            return;
        // A selection that is still alive survives the rebuild, even if it no longer has a place
        // in the map.
        if (!selectedElement.IsAlive())
        {
            selectedElement = elementMap[0, 0];
            if (selectedElement is null)
            {
                Log.Error(NoSelectionError);
                return;
            }
        }
        selectedElement.SetActiveIndicator(true);
    }

    public void DeleteAllButtonConnections()
    {
        // Inactive elements are included because the next build maps only active ones and would
        // leave their old links standing.
        foreach (var element in OwnElements(SceneObject, includeInactive: true))
        {
            if (!element.IsLocked)
                element.ClearLinks();
        }
    }

    /// <summary>The map place (row, place in the row) holding the element; (−1, −1) where it is not.</summary>
    public (int Row, int Place) Button2Map(QVGridElementBase? element)
    {
        if (element is null)
            return (-1, -1);
        for (var row = 0; row < MapSize; row++)
        {
            for (var place = 0; place < MapSize; place++)
            {
                if (ReferenceEquals(elementMap[row, place], element))
                    return (row, place);
            }
        }
        return (-1, -1);
    }

    public void FindAndHighlightFirstElement() => HighlightElement(elementMap[0, 0], false);

    /// <summary>Moves the selection to <paramref name="selectable"/>; the accept flag is kept for callers and unused.</summary>
    public void HighlightElement(QVGridElementBase? selectable, bool accept)
    {
        _ = accept;
        // The old indicator goes off only when the selection really changes, so highlighting the
        // same element again does not switch it off first.
        if (selectedElement.IsAlive() && !ReferenceEquals(selectedElement, selectable))
            selectedElement.SetActiveIndicator(false);
        if (!selectable.IsAlive())
        {
            selectedElement = null;
            Log.Error(NoSelectionError);
            return;
        }
        selectedElement = selectable;
        selectable.SetActiveIndicator(true);
    }

    /// <summary>
    /// By mouse, touch or the keys the selection is accepted at once; with a pad this menu is held to accept, which
    /// its owner times.
    /// </summary>
    public void ClickActiveElement()
    {
        if (
            PointerInputModule.inputMode == InputMode.Controller
            && !QVProjectHelper.IsKeyboardDevice(Controllers.Active)
        )
        {
            Log.Error(ControllerAcceptError);
            return;
        }
        selectedElement.IfAlive()?.GetActualElement()?.AcceptSelection();
    }

    public void Up() => Move(selectedElement.IfAlive()?.Up());

    public void Down() => Move(selectedElement.IfAlive()?.Down());

    public void Left() => Move(selectedElement.IfAlive()?.Left());

    public void Right() => Move(selectedElement.IfAlive()?.Right());

    private void Move(QVGridElementBase? neighbour)
    {
        // At an edge the link is null: the selection stays where it is and no sound plays.
        // Separators were already passed over by the element's own direction methods.
        if (neighbour is null || selectedElement is null)
            return;
        selectedElement.SetActiveIndicator(false);
        selectedElement = neighbour;
        neighbour.SetActiveIndicator(true);
        UISounds.Play(static audio => audio.GridNavigation);
    }

    private void MapRows()
    {
        var rows = new List<List<QVGridElementBase>>();
        foreach (var row in SceneObject.GetComponentsInChildren<QVRow>())
        {
            // Rows are all gathered before linking, since a down link needs the row after it. A
            // row without active elements still takes a row number, so links do not reach across
            // it.
            if (row.GetComponentInParent<QVGridMenu>() == this && rows.Count < MapSize)
                rows.Add([.. OwnElements(row.SceneObject, includeInactive: false).Take(MapSize)]);
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            for (var i = 0; i < row.Count; i++)
            {
                elementMap[r, i] = row[i];
                elementCount++;
                if (row[i].IsLocked)
                    continue;
                row[i].SetElementLeft(i > 0 ? row[i - 1] : null);
                row[i].SetElementRight(i + 1 < row.Count ? row[i + 1] : null);
                // Vertical neighbours share the same index. With rows of 3 and 2 elements, the
                // third element of the first row gets no down link.
                row[i].SetElementUp(r > 0 && i < rows[r - 1].Count ? rows[r - 1][i] : null);
                row[i].SetElementDown(r + 1 < rows.Count && i < rows[r + 1].Count ? rows[r + 1][i] : null);
            }
        }
    }

    private void MapGrid()
    {
        var row = 0;
        foreach (var group in SceneObject.GetComponentsInChildren<QVGridNavigationGroup>())
        {
            if (group.GetComponentInParent<QVGridMenu>() != this || row >= MapSize)
                continue;
            // The lower bound of 1 keeps the divisions below from dividing by zero.
            var columns = Math.Clamp(group.numberOfCols, 1, MapSize);
            var index = 0;
            foreach (var element in OwnElements(group.SceneObject, includeInactive: false))
            {
                // With 6 columns and a group starting at row 0, the eighth element has index 7 and
                // lands at row 1, place 1.
                var (r, place) = (row + index / columns, index % columns);
                if (r >= MapSize)
                    break;
                elementMap[r, place] = element;
                elementCount++;
                index++;
            }
            // Rounds up, so a partly filled row counts as a whole one: 8 elements in 6 columns
            // take (8 + 5) / 6 = 2 rows. An empty group takes none.
            row += (index + columns - 1) / columns;
        }
        // Linking waits until the map is complete, because right and down neighbours are placed
        // later. It runs over the whole map, so links also cross from one group to the next.
        for (var r = 0; r < MapSize; r++)
        {
            for (var place = 0; place < MapSize; place++)
            {
                if (elementMap[r, place] is not { } element)
                    continue;
                // Unlike the row layout, this writes the links of locked elements too. At returns
                // null outside the map, so the borders need no checks here.
                element.SetElementLeft(At(r, place - 1));
                element.SetElementRight(At(r, place + 1));
                element.SetElementUp(At(r - 1, place));
                element.SetElementDown(At(r + 1, place));
            }
        }
    }

    private int CountActiveElements()
    {
        // The list comes from a pool and goes back when the method ends, which spares the frequent
        // update a new list each time.
        using var found = ListPool<QVGridElementBase>.Get();
        SceneObject.GetComponentsInChildren(into: found);
        var count = 0;
        foreach (var element in found)
        {
            if (IsOwn(element))
                count++;
        }
        return count;
    }

    /// <summary>The grid elements under an object that belong to this menu and not to a menu nested inside it.</summary>
    private IEnumerable<QVGridElementBase> OwnElements(SceneObject under, bool includeInactive)
    {
        foreach (var element in under.GetComponentsInChildren<QVGridElementBase>(includeInactive))
        {
            if (IsOwn(element))
                yield return element;
        }
    }

    /// <summary>
    /// Compares the nearest menu at or above the element, so one inside a nested menu belongs to
    /// that menu alone.
    /// </summary>
    private bool IsOwn(QVGridElementBase element) =>
        element.GetComponentInParent<QVGridMenu>(includeInactive: true) == this;
}
