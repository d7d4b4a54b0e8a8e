/*
 * Moves the active choice along an array by arrow keys. OnKeyDown turns a key into a step of one,
 * and SetElementActive takes the current element off the input stack and pushes its neighbour.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A row or column of choices of which exactly one is on the stack; the ends hold, and still take the key.</summary>
public sealed class QVUISelectionGroup : QVUISelectionElement
{
    [Authored]
    private bool isHorizontal;

    [Authored]
    public QVUISelectionElement[] selectables = [];

    private int currentIndex;

    public int CurrentIndex => currentIndex;

    public override string contextName => "QVUISelectionGroup";

    public override void SetActive(bool active)
    {
        // The group is pushed before its element, so the element ends up above it; turning off
        // goes the other way round.
        if (active)
        {
            base.SetActive(true);
            Current?.SetActive(true);
        }
        else
        {
            Current?.SetActive(false);
            base.SetActive(false);
        }
    }

    public void SetElementActive(int index)
    {
        if (selectables.Length == 0)
            return;
        Current?.SetActive(false);
        // Clamped, not wrapped: with three elements, Next from index 2 asks for 3 and gets 2, so
        // the same element is taken off and pushed again.
        currentIndex = Math.Clamp(index, 0, selectables.Length - 1);
        Current?.SetActive(true);
    }

    public void Next() => SetElementActive(currentIndex + 1);

    public void Last() => SetElementActive(currentIndex - 1);

    public override void OnKeyDown(KeyEventData eventData)
    {
        var step = isHorizontal
            ? (
                eventData.HasUILeft() ? -1
                : eventData.HasUIRight() ? 1
                : 0
            )
            : (
                eventData.HasUIDown() ? 1
                : eventData.HasUIUp() ? -1
                : 0
            );
        // Keys of the other axis give 0 and stay unused, so another context may still take them.
        if (step == 0)
            return;
        SetElementActive(currentIndex + step);
        eventData.Use();
    }

    /// <summary>
    /// Null for an empty array or a destroyed element, which the callers then pass over.
    /// </summary>
    private QVUISelectionElement? Current =>
        currentIndex < selectables.Length && selectables[currentIndex].IsAlive() ? selectables[currentIndex] : null;
}
