namespace Fabrimo.Engine.Input;

public sealed partial class PointerEvent
{
    private const float DoubleClickSeconds = 0.3f;

    /// <summary>Every object that has been told of this pointer's entry, outermost first.</summary>
    private readonly List<Held<SceneObject>> entered = [];

    public void MoveTo(Vector2 position)
    {
        Delta = position - Position;
        Position = position;
    }

    /// <summary>Exits what no longer contains the target and enters what newly does. Null exits everything.</summary>
    public void HoverOver(SceneObject? target)
    {
        Hovered = target.IfAlive();
        for (var i = entered.Count - 1; i >= 0; i = Math.Min(i, entered.Count) - 1)
        {
            var left = entered[i].Target;
            if (left.IsAlive() && Hovered != null && Hovered.Transform.IsWithin(left.Transform))
                continue;
            entered.RemoveAt(i);
            UIEvents.PointerExit.Send(left, this);
        }

        var outermostNew = entered.Count;
        for (var next = Hovered; next.IsAlive(); next = next.Transform.Parent?.SceneObject)
        {
            if (HasEntered(next))
                continue;
            entered.Insert(Math.Min(outermostNew, entered.Count), next);
            UIEvents.PointerEnter.Send(next, this);
        }
    }

    private bool HasEntered(SceneObject thing)
    {
        foreach (var held in entered)
        {
            if (held.Target == thing)
                return true;
        }
        return false;
    }

    /// <summary>Notes where a press begins. No handler hears of it until <see cref="Press"/>.</summary>
    public void BeginPress()
    {
        EligibleForClick = true;
        Delta = Vector2.Zero;
        IsDragging = false;
        UseDragThreshold = true;
        PressPosition = Position;
        PressHit = CurrentHit;
    }

    /// <summary>Presses on the target, counts the click and arms a drag. A press elsewhere drops the selection.</summary>
    public void Press(SceneObject? target)
    {
        EventRouter.DeselectUnlessPressed(target, this);
        var pressed = UIEvents.PointerDown.Bubble(target, this) ?? UIEvents.PointerClick.FindHandler(target);

        var now = Time.UnscaledElapsed;
        ClickCount = pressed == LastPressed && now - ClickTime < DoubleClickSeconds ? ClickCount + 1 : 1;
        ClickTime = now;
        Pressed = pressed;
        RawPressed = target;
        Dragged = UIEvents.Drag.FindHandler(target);
        UIEvents.DragArmed.Send(Dragged, this);
    }

    /// <summary>Lets go over the target: a click if the press began there, or else a drop of what is being dragged.</summary>
    public void Release(SceneObject? target)
    {
        UIEvents.PointerUp.Send(Pressed, this);
        if (
            EligibleForClick
            && Pressed != null
            && (Pressed == UIEvents.PointerClick.FindHandler(target) || HeldStillOnTheWorld(target))
        )
            UIEvents.PointerClick.Send(Pressed, this);
        else if (IsDragging && Dragged.IsAlive())
            UIEvents.Drop.Bubble(target, this);
        ForgetPress();
        EndDrag();
    }

    /// <summary>
    /// A press on a thing in the world that the pointer never left clicks it, although a moving camera carried it from
    /// under the pointer before the release; a release on the canvas does not.
    /// </summary>
    private bool HeldStillOnTheWorld(SceneObject? target) =>
        RawPressed.IsAlive()
        && RawPressed!.Transform is not RectTransform
        && target?.Transform is not RectTransform
        && Vector2.Distance(PressPosition, Position) < EventRouter.DragThreshold
        && Pressed == UIEvents.PointerClick.FindHandler(RawPressed);

    /// <summary>Begins an armed drag once the pointer has gone far enough, and carries on one that has begun.</summary>
    public void Drag(bool mayBegin = true)
    {
        if (Delta == Vector2.Zero || !Dragged.IsAlive())
            return;

        var farEnough = !UseDragThreshold || Vector2.Distance(PressPosition, Position) >= EventRouter.DragThreshold;
        if (!IsDragging && mayBegin && farEnough)
        {
            UIEvents.BeginDrag.Send(Dragged, this);
            IsDragging = true;
        }
        if (!IsDragging)
            return;

        // Dragging a list by one of its buttons must not click the button.
        if (Pressed != Dragged)
        {
            UIEvents.PointerUp.Send(Pressed, this);
            ForgetPress();
        }
        UIEvents.Drag.Send(Dragged, this);
    }

    public void EndDrag()
    {
        if (IsDragging)
            UIEvents.EndDrag.Send(Dragged, this);
        IsDragging = false;
        Dragged = null;
    }

    /// <summary>Ends whatever the pointer is doing, with no click and no drop.</summary>
    public void Abandon()
    {
        Release(null);
        HoverOver(null);
    }

    private void ForgetPress()
    {
        EligibleForClick = false;
        Pressed = null;
        RawPressed = null;
    }
}
