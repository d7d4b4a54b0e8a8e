/*
 * Lets the player choose a priority level in a small window and hands the result to one target.
 * PushAndSet opens the window, stores the target and its present level and pushes a cursor entry;
 * after that the keys move the level, and submit or SetPriority reports it and closes. Each change
 * of level is followed by UpdateValues, which brings it into range and redraws the texts and
 * animations.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>A target whose priority the player picks from 1 to 5.</summary>
public interface IPriorityChangeable
{
    void OnPriorityChanged(int priority);
}

/// <summary>The small picker of a priority level: left and right change it, submit reports it and closes.</summary>
public sealed class QVPriorityInputContext : UIInputContextWindow
{
    public const int Lowest = 1;
    public const int Highest = 5;

    [Authored]
    private QVUIAnimationModule?[] levelAnimationModules = [];

    [Authored]
    private SceneObject?[] levelTexts = [];

    private IPriorityChangeable? priorityChangeable;
    private int priority = 3;

    public override string contextName => "Priority InputContext";

    public int Priority => priority;

    public void PushAndSet(IPriorityChangeable target, int currentPriority)
    {
        OpenWindow();
        priorityChangeable = target;
        priority = currentPriority;
        UpdateValues();
        if (QVUICursor.HasInstance)
            QVUICursor.Instance!.PushCursor(QVUICursor.CursorMode.None, null, null);
    }

    /// <summary>
    /// Reports after UpdateValues has clamped the field, so a level of 9 reaches the target as 5.
    /// </summary>
    public void SetPriority(int level)
    {
        priority = level;
        UpdateValues();
        priorityChangeable?.OnPriorityChanged(priority);
        CloseWindow();
    }

    public void UpdateValues()
    {
        // Callers step the field first and rely on this clamp: right at 5 gives 6, which comes
        // back as 5, so the levels do not wrap round.
        priority = Math.Clamp(priority, Lowest, Highest);
        for (var i = 0; i < levelTexts.Length; i++)
            levelTexts[i].IfAlive()?.SetActive(i == priority - 1);
        for (var i = 0; i < levelAnimationModules.Length; i++)
        {
            if (levelAnimationModules[i] is not { } module || !module.IsAlive())
                continue;
            if (i == priority - 1)
                module.StartSignal();
            else
                module.StopSignal();
        }
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        // Up and down change nothing here but are still marked as used.
        if (eventData.Has(KeyBind.UIDown))
            eventData.Use();
        if (eventData.Has(KeyBind.UILeft))
        {
            priority--;
            UpdateValues();
            eventData.Use();
        }
        if (eventData.Has(KeyBind.UIRight))
        {
            priority++;
            UpdateValues();
            eventData.Use();
        }
        if (eventData.Has(KeyBind.UIUp))
            eventData.Use();
        if (eventData.Has(KeyBind.SubmitButton))
        {
            priorityChangeable?.OnPriorityChanged(priority);
            CloseWindow();
            eventData.Use();
        }
    }

    public override void RemoveFromInputStack()
    {
        // Gives back the cursor entry that PushAndSet pushed.
        base.RemoveFromInputStack();
        if (QVUICursor.HasInstance)
            QVUICursor.Instance!.Pop();
    }
}
