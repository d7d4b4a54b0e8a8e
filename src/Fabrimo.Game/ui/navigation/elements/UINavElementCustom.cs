using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A key and the element that it leads to.</summary>
public sealed class UINavCustomConnection
{
    [Authored]
    public KeyBind keyBind;

    [Authored]
    public UINavElementCustom? element;
}

/// <summary>An element that names its own neighbours; its custom group moves the selection where a key leads.</summary>
public class UINavElementCustom : UINavElementBase
{
    public delegate void OnNextElement(UINavElementCustom element);

    [Authored]
    public List<UINavCustomConnection> listConnections = [];

    public event OnNextElement OnNextElementEvent = static _ => { };

    protected override void OnKeyUp(KeyEventData data)
    {
        var connection = listConnections.Find(connection => data.Has(connection.keyBind));
        if (connection?.element is not { } target || !target.IsAlive())
            return;
        OnNextElementEvent(target);
        data.Use();
    }
}
