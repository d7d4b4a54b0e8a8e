/*
 * Builds the window with its list already filled, then runs it from opening to closing. Open takes
 * the counts from Build; enabling puts the window on the input stack and fetches the account's
 * picture, at once or through an event, and disabling undoes both. Every way of closing ends in
 * Close, whether a key, a button or the account itself, which the update polls.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Platform.Local;

namespace Fabrimo.Game.UI;

/// <summary>
/// The account's achievement window: every achievement with its lock state, the account's name and picture. It scrolls
/// by wheel, drag and pad, and closes by Escape, the pad's back button or its ×.
/// </summary>
public sealed partial class AchievementsWindow : UIInputContextElement
{
    /// <summary>
    /// A share of the whole scroll range, so 13 presses go from one end to the other.
    /// </summary>
    private const float PadStep = 0.08f;

    [Authored]
    private ScrollView? list;

    [Authored]
    private RawImage? avatar;

    [Authored]
    private GlobalizedText? summary;

    private UserManager.Profile? waitingForAvatar;
    private bool closed;

    public override string contextName => "AchievementsWindow";

    public ScrollView? List => list;

    public Texture? Avatar => avatar?.Texture;

    public string? Summary => summary?.Text;

    /// <summary>
    /// Counted once while the window is built; an unlock while it is open does not change it.
    /// </summary>
    public int Unlocked { get; private set; }

    public int Total { get; private set; }

    public static AchievementsWindow Open()
    {
        var window = Build(out var unlocked, out var total);
        window.Unlocked = unlocked;
        window.Total = total;
        return window;
    }

    protected override void VantelOnEnable()
    {
        PushInputContext();
        UISounds.Play(static audio => audio.UIWindowOpen);
        if (UserManager.Instance.DefaultUser is not { } user)
            return;
        if (user.Avatar is { } picture && avatar is not null)
        {
            avatar.Texture = picture;
            return;
        }
        // Set and subscribed before the request, so that an answer raised during the call is not
        // missed.
        waitingForAvatar = user;
        UserManager.Instance.AvatarReceived += OnAvatar;
        user.RequestAvatarImage();
    }

    protected override void VantelOnDisable()
    {
        // Does nothing if the picture was there at once or has already arrived.
        UserManager.Instance.AvatarReceived -= OnAvatar;
        RemoveFromInputStack();
    }

    private void OnAvatar(UserManager.Profile? profile)
    {
        // Another profile's picture leaves the subscription in place, so the awaited one can still
        // come.
        if (profile is null || profile != waitingForAvatar || avatar is null)
            return;
        UserManager.Instance.AvatarReceived -= OnAvatar;
        avatar.Texture = profile.Avatar;
    }

    protected override bool RunVantelUpdate() => true;

    // The account may close its window itself, as a sign-out does.
    protected override void VantelUpdate()
    {
        if (!closed && !VadoVidozudizIziriv.AchievementsAreShown)
            Close();
    }

    public void Close()
    {
        if (closed)
            return;
        // Set before the calls below, so that a repeated Close or the update's poll does not close
        // twice.
        closed = true;
        UISounds.Play(static audio => audio.UIWindowClose);
        SceneObject.Destroy();
        VadoVidozudizIziriv.CloseAchievements();
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        base.OnKeyDown(eventData);
        if (list is not null && (eventData.ContainsBinding(KeyBind.UIUp) || eventData.ContainsBinding(KeyBind.UIDown)))
        {
            // Position 1 is the upper end, so up adds: from 0.95 it gives 1.03, clamped to 1.
            var step = eventData.ContainsBinding(KeyBind.UIUp) ? PadStep : -PadStep;
            list.VerticalNormalizedPosition = Math.Clamp(list.VerticalNormalizedPosition + step, 0, 1);
        }
        eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        base.OnKeyUp(eventData);
        if (eventData.ContainsBinding(KeyBind.CancelButton) || eventData.ContainsBinding(KeyBind.Cancel))
            Close();
        eventData.Use();
    }
}
