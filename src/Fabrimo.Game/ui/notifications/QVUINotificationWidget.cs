using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// The column of notifications at the edge of the play screen. New ones slide in at the top, under the pinned ones,
/// and the others make room; a removed one leaves at once and slides out.
/// </summary>
public sealed partial class QVUINotificationWidget : UIInputContextElement, INoticeColumn
{
    public const float SpawnX = -500;

    public delegate void OnNotificationSelected(QVUINotificationElement element);

    [Authored]
    private QVUINotificationElement? defaultTemplate;

    [Authored]
    private QVUINotificationElement? urgentTemplate;

    [Authored]
    private QVUINotificationElement? timedTemplate;

    [Authored]
    private QVUINotificationElement? smallTemplate;

    [Authored]
    private QVUINotificationElement? activityBarTemplate;

    [Authored]
    private RectTransform? notificationParent;

    [Authored]
    private CanvasGroupController? canvasController;

    [Authored]
    private float elementHeight = 100;

    [Authored]
    private float spacing = 20;

    [Authored]
    private QVPlayerNotification[] notifications = [];

    [Authored]
    private UINavRoot? uiNavRoot;

    private readonly List<QVUINotificationElement> elementList = [];
    private readonly List<IQVNotification> leavingNotices = [];
    private QVUINotificationElement? selectedNotification;
    private bool waitsForAbilities;

    static QVUINotificationWidget() => EngineLoop.Stopped += () => Instance = null;

    public static QVUINotificationWidget? Instance { get; private set; }

    public event OnNotificationSelected OnNotificationSelectedEvent = static _ => { };

    /// <summary>The shown elements, the top one first.</summary>
    public IReadOnlyList<QVUINotificationElement> elements => elementList;

    public QVUINotificationElement FirstNotification => elementList[0];

    public QVUINotificationElement? SelectedNotification => selectedNotification.IfAlive();

    public bool HasNotification() => elementList.Count > 0;

    public float ElementHeight => elementHeight;

    /// <summary>How many elements the column shows at once: as many as its own height holds, which ends above the bottom bar.</summary>
    public int Capacity
    {
        get
        {
            var room = ((RectTransform)Transform).Rect.Height;
            return Math.Max(1, (int)((room + spacing) / (elementHeight + spacing)));
        }
    }

    /// <summary>The part of the screen that the shown elements cover, in screen pixels; none while nothing is shown.</summary>
    public Rect? CoveredScreenRect()
    {
        if (notificationParent is null || elementList.Count == 0 || canvasController?.IsVisible == false)
            return null;
        var corners = new Vector3[4];
        notificationParent.GetWorldCorners(corners);
        return Rect.Between(corners[0].XY(), corners[2].XY());
    }

    /// <summary>Where the element at an index rests, the top one at 0.</summary>
    public Vector2 GetElementPos(int index)
    {
        index = Math.Max(index, 0);
        return new Vector2(0, -elementHeight / 2 - elementHeight * index - spacing * index);
    }

    // Asked for every shown notice each frame, so a plain loop rather than a capturing lambda.
    public QVUINotificationElement? ElementOf(IQVNotification notification)
    {
        foreach (var element in elementList)
        {
            if (element.Holds(notification))
                return element;
        }
        return null;
    }

    private QVUINotificationElement? SayingTheSame(IQVNotification notification)
    {
        foreach (var shown in elementList)
        {
            if (shown.SaysTheSameAs(notification))
                return shown;
        }
        return null;
    }

    /// <summary>
    /// Shows a notification in an element of its style, or, when a shown element already says exactly the same, folds
    /// it into that one, which then counts them.
    /// </summary>
    public IQVNotification PushNotification(IQVNotification notification, QVUINotificationElement? customElement)
    {
        if (customElement is null && SayingTheSame(notification) is { } same)
        {
            same.Fold(notification);
            PlayArrival(notification);
            return notification;
        }
        var element = customElement ?? TemplateFor(notification.GetVisualStyle())?.Instantiate(notificationParent);
        if (element is null)
        {
            Log.Error($"The notification column has no element for the style {notification.GetVisualStyle()}.");
            return notification;
        }
        element.Transform.SetParent(notificationParent, keepWorldPose: false);
        element.SceneObject.SetActive(true);

        int index = 0;
        while (index < elementList.Count && elementList[index].ShouldStayOnTop())
            index++;
        var rect = element.RectTransform;
        rect.AnchoredPosition = new Vector2(SpawnX, GetElementPos(index).Y);
        rect.LocalScale = Vector3.One;
        rect.SiblingIndex = index;

        element.NotificationWidget = this;
        element.SetNotification(notification);
        elementList.Insert(index, element);
        MakeRoom(element);
        LayOut();
        PlayArrival(notification);
        uiNavRoot.IfAlive()?.MarkAllContainerDirty();
        return notification;
    }

    /// <returns>None when the column has no template of that type.</returns>
    public QVPlayerNotification? PushNotification(
        QVPlayerNotification.NotificationType type,
        Transform? target,
        Action? onAction
    )
    {
        var template = Array.Find(notifications, each => each.type == type);
        if (template is null)
            return null;
        var notification = new QVPlayerNotification(template) { target = target, onAction = onAction };
        PushNotification(notification, null);
        return notification;
    }

    public void Show(IQVNotification notice) => PushNotification(notice, null);

    public void Withdraw(IQVNotification notice) => RemoveNotification(notice);

    public bool Shows(IQVNotification notice) => ElementOf(notice) is not null;

    public void Swell(IQVNotification notice) => ElementOf(notice)?.Bump();

    public QVPlayerNotification? ShowKind(
        QVPlayerNotification.NotificationType kind,
        Transform? target,
        Action? onAction
    ) => PushNotification(kind, target, onAction);

    /// <summary>The column gives the keys back, its navigation too, so that nothing is left taking them.</summary>
    public void Answer(IQVNotification notice, Transform? target)
    {
        LeaveInputStack();
        if (target.IsAlive() && PlayerNavigation.Instance.IfAlive() is { } navigation)
            navigation.SendTo(target, notice.Pop);
    }

    public void PopNotification(IQVNotification notification, bool immediate) => RemoveNotification(notification);

    /// <summary>Takes one notification away; an element that stands for others as well stays and counts one less.</summary>
    public void RemoveNotification(IQVNotification notification)
    {
        if (ElementOf(notification) is { Count: > 1 } shared)
        {
            shared.Unfold(notification);
            ReportRemoved(notification);
            return;
        }
        RemoveElement(ElementOf(notification));
    }

    /// <summary>Slides an element out with every notification that it stands for.</summary>
    public void RemoveElement(QVUINotificationElement? element)
    {
        if (element is not null && elementList.Remove(element))
        {
            element.SlideOut(new Vector2(SpawnX, element.RectTransform.AnchoredPosition.Y));
            LayOut();
            // A removal reported may withdraw others, so the element's notices are copied first, into a list kept for
            // that; a removal reported inside this one adds its own past the end and takes them off again.
            var (from, notices) = (leavingNotices.Count, element.Count);
            element.AddNotificationsTo(leavingNotices);
            for (var i = from; i < from + notices; i++)
                ReportRemoved(leavingNotices[i]);
            leavingNotices.RemoveRange(from, notices);
        }
        if (elementList.Count > 0)
            uiNavRoot.IfAlive()?.MarkAllContainerDirty();
        else
            LeaveInputStack();
    }

    // A notice that times out, is dismissed or is popped reports its removal once.
    private static void ReportRemoved(IQVNotification notification)
    {
        if (notification is Notification { IsRemoved: false } note)
        {
            note.IsRemoved = true;
            note.TriggerOnRemove();
        }
    }

    public void SelectNotification(QVUINotificationElement element)
    {
        if (selectedNotification.IsAlive() && selectedNotification != element)
            selectedNotification.OnDeselected();
        selectedNotification = element;
        OnNotificationSelectedEvent(element);
    }

    public void DeselectActiveNotification()
    {
        if (selectedNotification.IsAlive())
            selectedNotification.OnDeselected();
        selectedNotification = null;
    }

    protected override void Initialize()
    {
        base.Initialize();
        Instance = this;
        NoticeColumn.Current = this;
        // The play screen's column stands in the panel that carries the navigation the HUD hands the focus to.
        uiNavRoot ??= GetComponentInParent<UINavRoot>(includeInactive: true);
    }

    protected override void SimpleStart()
    {
        LayOut();
        // The arrival sounds are made now rather than at the first notice, which would make them in play.
        UISounds.Preload(static audio => audio.NewNotification);
        UISounds.Preload(static audio => audio.NewNotificationUrgent);
        UISounds.Preload(static audio => audio.MenuTransitionIn2);
        UISounds.Preload(static audio => audio.MenuTransitionOut);
        MakeCardsReady();
        // The column also stands without a level, or in one of a few managers as the widget tour builds it; without
        // the abilities it has none to show, and without the techs none will come.
        if (HasUnlockedAbility)
            ShowActivityBar();
        else if (Level.TryGet<TechManager>(out var techs))
        {
            techs.OnTechBought += OnTechBought;
            waitsForAbilities = true;
        }
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (canvasController is null)
            return;
        bool live = CameraMode == ViewMode.Live;
        if ((!live || elementList.Count == 0) && canvasController.IsVisible)
        {
            canvasController.Hide();
            LeaveInputStack();
        }
        else if (live && elementList.Count > 0 && !canvasController.IsVisible)
            canvasController.Show();
    }

    protected override void OnInputContextPushed()
    {
        base.OnInputContextPushed();
        UISounds.Play(static audio => audio.MenuTransitionIn2);
    }

    protected override void OnInputContextRemoved()
    {
        base.OnInputContextRemoved();
        UISounds.Play(static audio => audio.MenuTransitionOut);
    }

    protected override void OnDestroying()
    {
        // The level's managers may be gone first when the level is torn down.
        if (waitsForAbilities && Level.TryGet<TechManager>(out var techs))
            techs.OnTechBought -= OnTechBought;
        if (Instance == this)
            Instance = null;
        if (NoticeColumn.Current == this)
            NoticeColumn.Current = null;
        base.OnDestroying();
    }

    // Without a level, as the column stands in the interface's own checks, the camera counts as live.
    private static ViewMode CameraMode =>
        Level.TryGet<LevelManager>(out var level)
            ? level.ModeSwitch.IfAlive()?.TargetMode ?? ViewMode.Live
            : ViewMode.Live;

    private QVUINotificationElement? TemplateFor(Notification.VisualStyle style) =>
        style switch
        {
            Notification.VisualStyle.Urgent => urgentTemplate,
            Notification.VisualStyle.Timed => timedTemplate,
            Notification.VisualStyle.Small => smallTemplate,
            _ => defaultTemplate,
        };

    // A column's worth of cards of each style is made as the column comes, behind the loading screen: the first
    // notices of play are then shown on them rather than on cards made new.
    private void MakeCardsReady()
    {
        foreach (
            var template in (ReadOnlySpan<QVUINotificationElement?>)
                [defaultTemplate, urgentTemplate, timedTemplate, smallTemplate]
        )
            template?.SceneObject.MakeReady(Capacity, Transform);
    }

    /// <summary>
    /// A full column lets its oldest notice that would time out anyway go first, so that the column never runs down
    /// over the bottom bar; the pinned ones, those meant to stay and the one just come are kept.
    /// </summary>
    private void MakeRoom(QVUINotificationElement arrived)
    {
        var capacity = Capacity;
        for (int i = elementList.Count - 1; i >= 0 && elementList.Count > capacity; i--)
        {
            var element = elementList[i];
            if (element != arrived && !element.ShouldStayOnTop() && element.MayTimeOut)
                RemoveElement(element);
        }
    }

    // Notices beyond what the column holds wait out of sight, below the others, until room is made.
    private void LayOut()
    {
        var capacity = Capacity;
        for (int i = 0; i < elementList.Count; i++)
        {
            elementList[i].SceneObject.SetActive(i < capacity);
            elementList[i].SetLocalPosition(GetElementPos(i), null);
        }
        int count = Math.Min(elementList.Count, capacity);
        notificationParent?.SetSize(Axis.Vertical, elementHeight * count + spacing * Math.Max(count - 1, 0));
    }

    private static void PlayArrival(IQVNotification notification)
    {
        if (notification.GetAudio() is { } own)
            own.Play();
        else if (notification.GetVisualStyle() == Notification.VisualStyle.Urgent)
            UISounds.Play(static audio => audio.NewNotificationUrgent);
        else
            UISounds.Play(static audio => audio.NewNotification);
    }

    private void LeaveInputStack()
    {
        RemoveFromInputStack();
        uiNavRoot.IfAlive()?.RemoveFromInputStack();
    }

    private static bool HasUnlockedAbility =>
        Level.TryGet<ActivatedAbilityManager>(out var abilities) && abilities.IsSomethingUnlocked();

    private void OnTechBought(Core.TechId techId) => OnTechBought();

    private void OnTechBought()
    {
        if (!HasUnlockedAbility)
            return;
        Level.Get<TechManager>().OnTechBought -= OnTechBought;
        waitsForAbilities = false;
        ShowActivityBar();
    }

    // The bar itself is the template's element; its notification only holds its place in the column.
    private void ShowActivityBar()
    {
        if (activityBarTemplate?.Instantiate(notificationParent) is { } bar)
            PushNotification(new QVPlayerNotification(null, ""), bar);
    }
}
