using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// A toast that shows one notification with its sprite or a live picture of what it follows. It holds the eye for a
/// while, stays while the pointer rests on it, times out and plays its way out; the manager then deletes it. All its
/// timing is on real time.
/// </summary>
public partial class NotificationWidget
    : VantelBehaviour,
        IHandlesPointerEnter,
        IHandlesPointerExit,
        IHandlesPointerClick
{
    public const int LiveImageSize = 100;
    public const float SmallFocusTime = 6;
    public const float BumpFocusTime = 3;

    private static readonly int BumpTrigger = Animator.Hash("Bump");
    private static readonly int DisappearTrigger = Animator.Hash("Disappear");
    private static readonly int FocusedBool = Animator.Hash("Focused");
    private static readonly int ClickableBool = Animator.Hash("Clickable");

    // The clip that plays the toast out says when it is over.
    private static readonly ClipEventHandler[] Cues =
    [
        new ClipEventHandler<NotificationWidget>("DisappearCompleted", static toast => toast.DisappearCompleted()),
    ];

    [Authored]
    public GlobalizedText text = null!;

    [Authored]
    public Image? image;

    [Authored]
    public RawImage? rawImage;

    [Authored]
    public Animator animator = null!;

    private AuxCamera? liveCamera;
    private Notification notification = null!;
    private float initialFocusTime;
    private bool hovering;
    private float timer;
    private bool hasTimedOut;
    private bool hasTriggeredDisappear;
    private bool shouldDelete;

    public RectTransform RectTransform => (RectTransform)Transform;

    public bool ShouldDelete => shouldDelete;

    public Notification Notification => notification;

    public GlobalizedText Text => text;

    public Image? Image => image;

    public RawImage? RawImage => rawImage;

    public float LifeTime => timer;

    public bool IsFocused => initialFocusTime > 0 || hovering || selected;

    public bool HasTimedOut => hasTimedOut;

    public bool HasTriggeredDisappear => hasTriggeredDisappear;

    public virtual void SetNotificationData(Notification notification)
    {
        this.notification = notification;
        if (notification.Image is null)
        {
            image.IfAlive()?.SceneObject.SetActive(false);
            ShowLivePicture();
        }
        else
        {
            rawImage.IfAlive()?.SceneObject.SetActive(false);
            if (image.IsAlive())
            {
                image.SceneObject.SetActive(true);
                image.Sprite = notification.Image;
            }
        }
        if (notification.Style == Notification.VisualStyle.Small)
            initialFocusTime = SmallFocusTime;
        if (notification.Text is { } words)
            text.SetBoxedString(words);
    }

    public void Bump()
    {
        timer = 0;
        initialFocusTime = Math.Max(initialFocusTime, BumpFocusTime);
        animator.SetTrigger(BumpTrigger);
    }

    /// <summary>The player's or the sender's removal: the notice's remove callback runs once.</summary>
    public void Dismiss()
    {
        if (hasTriggeredDisappear)
            return;
        hasTriggeredDisappear = true;
        animator.SetTrigger(DisappearTrigger);
        notification.TriggerOnRemove();
    }

    /// <summary>Leaves quietly, without the remove callback; a notice that must stay does not time out.</summary>
    public void Timeout()
    {
        if (!notification.ShouldTimeout)
            return;
        hasTriggeredDisappear = true;
        animator.SetTrigger(DisappearTrigger);
    }

    public void Delete()
    {
        notification.IsRemoved = true;
        SceneObject.Destroy();
    }

    public void DisappearCompleted() => shouldDelete = true;

    public void OnPointerEnter(PointerEvent pointer) => hovering = true;

    public void OnPointerExit(PointerEvent pointer) => hovering = false;

    public void OnPointerClick(PointerEvent pointer)
    {
        // The release that ends a swipe is no click.
        if (pointer.IsDragging)
            return;
        if (pointer.Button == MouseButton.Left)
            notification.TriggerAction();
        else if (pointer.Button == MouseButton.Right)
            Dismiss();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => Tick(Time.UnscaledDelta);

    /// <summary>One frame of the toast's life.</summary>
    protected virtual void Tick(float deltaTime)
    {
        initialFocusTime -= deltaTime;
        if (notification.FollowTransform.IsAlive() && liveCamera.IsAlive())
            liveCamera.Transform.Position = notification.FollowTransform.Position;
        animator.SetBool(FocusedBool, IsFocused);
        animator.SetBool(ClickableBool, hovering || selected);
        if (notification.RemoveImmediately)
            Dismiss();
        timer += deltaTime;
        if (!hasTimedOut && !hovering && !selected && timer >= notification.TimeoutValue)
        {
            Timeout();
            hasTimedOut = true;
        }
    }

    protected override void OnDestroying()
    {
        // The camera releases its texture as it goes.
        liveCamera.IfAlive()?.SceneObject.Destroy();
        base.OnDestroying();
    }

    private void ShowLivePicture()
    {
        if (!rawImage.IsAlive())
            return;
        rawImage.SceneObject.SetActive(true);
        var template = RunWide.TryGet<PrefabLibrary>(out var library) ? library.Config?.AuxCameraPrefab : null;
        template ??= Templates.Get(AuxCamera.TemplateName);
        liveCamera = template.Instantiate().RequireComponent<AuxCamera>();
        liveCamera.SetTextureSize(LiveImageSize, LiveImageSize);
        rawImage.Texture = liveCamera.Texture;
    }
}
