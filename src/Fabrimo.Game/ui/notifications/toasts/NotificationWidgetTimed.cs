using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>A toast with a countdown ring in place of its picture, which stays until its sender takes it away.</summary>
public sealed class NotificationWidgetTimed : NotificationWidget
{
    private static readonly ClipEventHandler[] TimedCues =
    [
        new ClipEventHandler<NotificationWidgetTimed>("IntroduceTimer", static toast => toast.IntroduceTimer()),
    ];

    [Authored]
    public RectTransform countdownTimer = null!;

    [Authored]
    public RectTransform? countdownBackground;

    [Authored]
    public RectTransform? countdownFill;

    [Authored]
    public RectTransform? countdownIcon;

    [Authored]
    public GlobalizedText? countdownText;

    public override void SetNotificationData(Notification notification)
    {
        base.SetNotificationData(notification);
        countdownTimer.SceneObject.SetActive(false);
        image.IfAlive()?.SceneObject.SetActive(false);
        rawImage.IfAlive()?.SceneObject.SetActive(true);
    }

    /// <summary>Called by the clip once the toast has come in: the ring takes the picture's place.</summary>
    public void IntroduceTimer()
    {
        rawImage.IfAlive()?.SceneObject.SetActive(false);
        countdownTimer.SceneObject.SetActive(true);
    }

    protected override void Tick(float deltaTime)
    {
        Notification.ShouldTimeout = false;
        base.Tick(deltaTime);
    }
}
