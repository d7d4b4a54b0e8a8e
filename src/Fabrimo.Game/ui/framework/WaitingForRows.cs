namespace Fabrimo.Game.UI;

// TODO(ui): the rows of the controller menus, whose elements ask for a refresh when they come and go.
public class QVNavContextRow : UIInputContextElement
{
    public delegate void UpdateAction();

    public static event UpdateAction? TriggerRefresh;

    static QVNavContextRow() => EngineLoop.Stopped += () => TriggerRefresh = null;

    public static void RaiseTriggerRefresh() => TriggerRefresh?.Invoke();

    public virtual IReadOnlyList<QVNavBaseElement> GetNavBaseElements() => [];
}
