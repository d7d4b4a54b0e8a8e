using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>What a column and a row share: a line of elements walked one way, skipping those that cannot be selected.</summary>
public abstract class UINavGroupLine : UINavGroupBase
{
    protected abstract bool IsPrevious(KeyEventData data);

    protected abstract bool IsNext(KeyEventData data);

    public override bool HasPreviousElement(int currentIndex) =>
        navigationType == UINavigation.NavigationType.Looped || currentIndex > 0;

    public override bool HasNextElement(int currentIndex) =>
        navigationType == UINavigation.NavigationType.Looped || currentIndex < elements.Count - 1;

    public bool TrySelectPreviousElement(int index) => TryStep(index, -1);

    public bool TrySelectNextElement(int index) => TryStep(index, +1);

    public void SelectElement(int index)
    {
        selectedNavElementIndex = index;
        if (selectedNavElement.IsAlive())
            selectedNavElement.Deselect();
        selectedNavElement = elements[index];
        selectedNavElement.Select();
    }

    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (data.Used)
            return;
        if (IsPrevious(data) && TrySelectPreviousElement(selectedNavElementIndex))
            data.Use();
        else if (IsNext(data) && TrySelectNextElement(selectedNavElementIndex))
            data.Use();
    }

    /// <summary>
    /// Steps over unselectable elements. A looped line goes round from one end to the other, and a whole round without
    /// a selectable element leaves the selection where it was.
    /// </summary>
    private bool TryStep(int index, int step)
    {
        var count = elements.Count;
        for (var tried = 0; tried < count; tried++)
        {
            if (step < 0 ? !HasPreviousElement(index) : !HasNextElement(index))
                return false;
            index = Wrap(index + step, count);
            if (index == selectedNavElementIndex && tried > 0)
                return false;
            var element = elements[index];
            if (element.IsAlive() && element.IsSelectable())
            {
                if (element == selectedNavElement)
                    return false;
                SelectElement(index);
                return true;
            }
        }
        return false;
    }

    private static int Wrap(int index, int count) => ((index % count) + count) % count;
}
