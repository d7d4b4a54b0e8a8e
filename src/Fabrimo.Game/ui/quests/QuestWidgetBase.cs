using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>The custom panel of a running quest in its tracker, with the one action the tracker runs on request.</summary>
public abstract class QuestWidgetBase : VantelBehaviour
{
    public virtual void ExecuteQuestAction() { }
}

/// <summary>A quest widget bound to the running state of its quest.</summary>
public abstract class QuestWidgetGenericBase<T> : QuestWidgetBase
    where T : class
{
    protected T? data;

    public T? Data => data;

    public void SetData(T newData)
    {
        data = newData;
        OnDataSetted();
    }

    protected virtual void OnDataSetted() { }
}
