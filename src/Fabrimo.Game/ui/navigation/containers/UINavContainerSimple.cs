using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A region whose groups move by themselves; Cancel leaves the whole navigation.</summary>
public sealed class UINavContainerSimple : UINavContainerBase
{
    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (data.Has(KeyBind.CancelButton))
        {
            navRoot?.RemoveFromInputStack();
            data.Use();
        }
    }
}
