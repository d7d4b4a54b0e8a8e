using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// Elements in rows of a fixed number of columns, walked in all four directions. A step into the gap at the end of an
/// incomplete last row lands on the last element.
/// </summary>
public sealed class UINavGroupGrid : UINavGroupBase
{
    [Authored]
    public int columns = 1;

    private int rows;
    private int indexColumn;
    private int indexRow;

    public int Rows => rows;

    public int IndexColumn => indexColumn;

    public int IndexRow => indexRow;

    public override void SetupNavElements()
    {
        base.SetupNavElements();
        rows = (elements.Count + columns - 1) / columns;
    }

    public override void SelectElement(UINavElementBase? element)
    {
        base.SelectElement(element);
        (indexColumn, indexRow) = (selectedNavElementIndex % columns, selectedNavElementIndex / columns);
    }

    public bool HasLeftElement() => indexColumn > 0;

    public bool HasRightElement() => indexColumn < columns - 1;

    public bool HasUpElement() => indexRow > 0;

    public bool HasDownElement() => indexRow < rows - 1;

    public void SelectLeftElement() => Step(HasLeftElement(), -1, 0);

    public void SelectRightElement() => Step(HasRightElement(), +1, 0);

    public void SelectUpElement() => Step(HasUpElement(), 0, -1);

    public void SelectDownElement() => Step(HasDownElement(), 0, +1);

    /// <summary>Selects the element in the current cell, whether or not it can be used.</summary>
    public void SelectElement()
    {
        if (selectedNavElement.IsAlive())
            selectedNavElement.Deselect();
        var index = Math.Clamp(indexRow * columns + indexColumn, 0, elements.Count - 1);
        (selectedNavElementIndex, indexColumn, indexRow) = (index, index % columns, index / columns);
        selectedNavElement = elements[index];
        selectedNavElement.Select();
    }

    public override int GetHeight() => rows;

    public override int GetCurrentHeight() => indexRow;

    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (data.Used)
            return;

        // Each direction on its own, so that a diagonal moves both ways.
        if (data.HasUILeft() && HasLeftElement())
            Move(data, -1, 0);
        if (data.HasUIRight() && HasRightElement())
            Move(data, +1, 0);
        if (data.HasUIUp() && HasUpElement())
            Move(data, 0, -1);
        if (data.HasUIDown() && HasDownElement())
            Move(data, 0, +1);
    }

    private void Move(KeyEventData data, int column, int row)
    {
        Step(true, column, row);
        data.Use();
    }

    private void Step(bool allowed, int column, int row)
    {
        if (!allowed || elements.Count == 0)
            return;
        indexColumn += column;
        indexRow += row;
        SelectElement();
    }
}
