using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>One element of the notification column: it slides into place, may be selected, acted on or dismissed.</summary>
public abstract class QVUINotificationElement : UIInputContextElement
{
    private const float SlideSeconds = 0.5f;
    private const float BumpSeconds = 0.35f;

    [Authored]
    protected bool keepOnTop;

    [Authored]
    protected QVUIAnimationModule? onSelectedAnimation;

    [Authored]
    protected Button? notificationButton;

    protected IQVNotification? notification;

    // The earlier notices that said the same, oldest first, which this element stands for too.
    [KeptOnReuse]
    private readonly List<IQVNotification> folded = [];
    protected float appearTime;
    protected bool isSelected;

    private QVLerpJob? moveJob;
    private QVLerpJob? bumpJob;

    // The element's swell and slide, each run again by the next bump or move once it has ended, in this life of the
    // element or the next: they act on the element itself, and its end cancels them.
    [KeptOnReuse]
    private QVLerpJob? bumpRun;

    [KeptOnReuse]
    private QVLerpJob? slideRun;
    private Vector2 slideFrom;
    private Vector2 slideTo;
    private Action? slideDone;

    [KeptOnReuse]
    private Action? leave;

    [KeptOnReuse]
    private Action? cardClicked;
    private bool hasBeenDismissed;

    public QVUINotificationWidget? NotificationWidget { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    public bool IsSelected => isSelected;

    public bool HasBeenDismissed => hasBeenDismissed;

    /// <summary>Whether the element is on its way into its place or out of the column.</summary>
    public bool IsSliding => moveJob is not null;

    public virtual void SetNotification(IQVNotification shown)
    {
        notification = shown;
        appearTime = (float)Time.UnscaledElapsed;
    }

    public IQVNotification? GetNotification() => notification;

    /// <summary>How many notices this element stands for: its own and the identical ones folded into it.</summary>
    public int Count => notification is null ? 0 : 1 + folded.Count;

    /// <summary>Every notice that this element stands for, the newest first.</summary>
    public IEnumerable<IQVNotification> Notifications =>
        notification is null ? [] : folded.AsEnumerable().Reverse().Prepend(notification);

    /// <summary>Adds <see cref="Notifications"/> to the list, in the same order, without a sequence of their own.</summary>
    public void AddNotificationsTo(List<IQVNotification> list)
    {
        if (notification is null)
            return;
        list.Add(notification);
        for (var i = folded.Count - 1; i >= 0; i--)
            list.Add(folded[i]);
    }

    public bool Holds(IQVNotification shown) => ReferenceEquals(notification, shown) || folded.Contains(shown);

    /// <summary>
    /// Takes in a newer notice that says the same as this one: the element then shows the newer one, acts on it, counts
    /// both and starts its lifetime afresh, instead of a second card that repeats it.
    /// </summary>
    public void Fold(IQVNotification newer)
    {
        if (notification is null || Holds(newer))
            return;
        folded.Add(notification);
        SetNotification(newer);
        ShowCount(Count);
        Bump();
    }

    /// <summary>Lets go of one of the notices folded together here; the next newest is shown when it was the shown one.</summary>
    public void Unfold(IQVNotification shown)
    {
        if (folded.Count == 0)
            return;
        if (ReferenceEquals(notification, shown))
        {
            var next = folded[^1];
            folded.RemoveAt(folded.Count - 1);
            SetNotification(next);
        }
        else
            folded.Remove(shown);
        ShowCount(Count);
    }

    /// <summary>Whether a notice would read exactly as this element does, so that it may fold into it.</summary>
    public virtual bool SaysTheSameAs(IQVNotification other) => false;

    protected virtual void ShowCount(int count) { }

    public void Select() => OnSelected();

    public void Deselect() => OnDeselected();

    public bool ShouldStayOnTop() => keepOnTop;

    /// <summary>Whether this element will dismiss itself when its notice's lifetime runs out.</summary>
    public bool MayTimeOut =>
        RunVantelUpdate()
        && notification is { TimeoutValue: > 0 }
        && notification is not Notification { ShouldTimeout: false };

    public virtual void OnSelected()
    {
        Column?.SelectNotification(this);
        onSelectedAnimation.IfAlive()?.StartSignal();
        isSelected = true;
    }

    public virtual void OnDeselected()
    {
        onSelectedAnimation.IfAlive()?.StopSignal();
        isSelected = false;
    }

    public virtual void Dismiss()
    {
        if (hasBeenDismissed)
            return;
        hasBeenDismissed = true;
        Column?.RemoveElement(this);
    }

    /// <summary>The player's own dismissal, which a notification may refuse.</summary>
    public virtual void DismissImmediately()
    {
        if (notification?.CanBeDismissed() != true)
            return;
        hasBeenDismissed = true;
        Column?.RemoveElement(this);
    }

    public void TriggerAction()
    {
        if (notification is null)
            return;
        notification.TriggerAction();
        if (PlayerNavigation.Instance.IfAlive() is { } navigation)
            navigation.SendToZoomLevel(MathF.Max(navigation.ZoomLevel, 0.5f));
    }

    /// <summary>A short swell that draws the eye back to an element that is already shown.</summary>
    public void Bump()
    {
        bumpJob?.CancelJob();
        bumpJob = bumpRun is { IsInQueue: false } ended
            ? ended.Again(BumpSeconds)
            : bumpRun = QVLerpJob.Create(Swell, EndBump, BumpSeconds, EndBump, unscaled: true);
    }

    // The jobs run on the queue, which may outlive the element: a gone element is left as it was.
    private void Swell(QVJob _, float progress)
    {
        if (!this.IsAlive())
            return;
        var swell = 1 + 0.08f * MathF.Sin(progress * MathF.PI);
        RectTransform.LocalScale = new Vector3(swell, swell, 1);
    }

    private void EndBump(QVJob _) => bumpJob = null;

    public void SetLocalPosition(Vector2 position, Action? onDone)
    {
        moveJob?.CancelJob();
        (slideFrom, slideTo, slideDone) = (RectTransform.AnchoredPosition, position, onDone);
        // A slide started from the end of the last one makes a job of its own: that one is still ending.
        moveJob = slideRun is { IsInQueue: false } ended
            ? ended.Again(SlideSeconds)
            : slideRun = QVLerpJob.Create(Slide, Slid, SlideSeconds, StopSlide, unscaled: true);
    }

    /// <summary>Slides the element to a place out of the column, where it goes.</summary>
    public void SlideOut(Vector2 position) => SetLocalPosition(position, leave ??= Leave);

    private void Leave() => SceneObject.Destroy();

    private void Slide(QVJob _, float progress)
    {
        if (this.IsAlive())
            RectTransform.AnchoredPosition = slideFrom + (slideTo - slideFrom) * Math.Clamp(progress, 0, 1);
    }

    private void Slid(QVJob _)
    {
        moveJob = null;
        var done = slideDone;
        slideDone = null;
        done?.Invoke();
    }

    private void StopSlide(QVJob _) => (moveJob, slideDone) = (null, null);

    protected override void Initialize()
    {
        base.Initialize();
        notificationButton?.OnClick.AddListener(cardClicked ??= OnCardClicked);
    }

    protected override void VantelUpdate()
    {
        if (notification is null || hasBeenDismissed)
            return;
        // A notice meant to stay until it is removed stays, whatever its lifetime says.
        if (!MayTimeOut)
            return;
        if ((float)Time.UnscaledElapsed - appearTime >= notification.TimeoutValue)
            Dismiss();
    }

    protected override void VantelOnDisable() => onSelectedAnimation.IfAlive()?.ResetSignal();

    protected override void OnDestroying()
    {
        moveJob?.CancelJob();
        bumpJob?.CancelJob();
        notificationButton?.OnClick.RemoveListener(cardClicked ??= OnCardClicked);
        base.OnDestroying();
    }

    private QVUINotificationWidget? Column => NotificationWidget.IfAlive() ?? QVUINotificationWidget.Instance.IfAlive();

    /// <summary>A click on the card itself, not on one of its buttons: it selects the element or lets it go.</summary>
    protected virtual void OnCardClicked() => ToggleSelection();

    private void ToggleSelection()
    {
        if (isSelected)
            OnDeselected();
        else
            OnSelected();
    }
}
