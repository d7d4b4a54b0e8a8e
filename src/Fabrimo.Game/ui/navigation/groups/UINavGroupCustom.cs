/*
 * Lets the elements decide where the selection goes: each UINavElementCustom raises an event with
 * the next element, and the group moves the selection there. Keys are only forwarded, never turned
 * into steps by the group itself.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A group whose elements name their own neighbours, for screens that are no line or grid.</summary>
public sealed class UINavGroupCustom : UINavGroupBase
{
    /// <summary>
    /// Remembers whom the group subscribed to, since base.SetupNavElements replaces the element
    /// list and the old subscriptions could not be found from it.
    /// </summary>
    private readonly List<UINavElementCustom> listElementsCustom = [];

    public override void SetupNavElements()
    {
        base.SetupNavElements();
        // Runs before the loop subscribes, so a repeated setup does not leave an element calling
        // OnNextElement twice.
        Unsubscribe();
        foreach (var element in elements)
        {
            if (element is UINavElementCustom custom)
            {
                listElementsCustom.Add(custom);
                custom.OnNextElementEvent += OnNextElement;
            }
        }
    }

    public void OnNextElement(UINavElementCustom element)
    {
        if (selectedNavElement.IsAlive())
            selectedNavElement.Deselect();
        selectedNavElement = element;
        element.Select();
    }

    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data) => ForwardKeyUp(data);

    protected override void OnDestroying()
    {
        Unsubscribe();
        base.OnDestroying();
    }

    private void Unsubscribe()
    {
        foreach (var custom in listElementsCustom)
            custom.OnNextElementEvent -= OnNextElement;
        listElementsCustom.Clear();
    }
}
