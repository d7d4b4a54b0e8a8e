using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>The custom panel of a running quest in its tracker, with the one action the tracker runs on request.</summary>
public abstract class QuestWidgetBase : VantelBehaviour
{
    public virtual void ExecuteQuestAction() { }

    /// <summary>Binds the panel to the running state of its quest.</summary>
    protected abstract void Bind(Quest.QuestData data);

    /// <summary>The running quest's own panel, made from the template it names and bound to it; none if it names none.</summary>
    public static QuestWidgetBase? MakeFor(Quest.QuestData data)
    {
        if (data.WidgetTemplate is not { } template)
            return null;
        var made = template.Instantiate();
        if (made.GetComponent<QuestWidgetBase>() is { } widget)
        {
            widget.Bind(data);
            return widget;
        }
        made.Destroy();
        throw new InvalidOperationException($"The quest widget '{template.Name}' has no quest panel on its root.");
    }
}

/// <summary>A quest widget bound to the running state of its quest.</summary>
public abstract class QuestWidgetGenericBase<T> : QuestWidgetBase
    where T : class
{
    protected T? data;

    public T? Data => data;

    protected sealed override void Bind(Quest.QuestData bound)
    {
        if (bound is T own)
            SetData(own);
    }

    public void SetData(T newData)
    {
        data = newData;
        OnDataSetted();
    }

    protected virtual void OnDataSetted() { }
}
