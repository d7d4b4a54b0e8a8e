/*
 * Ties the buttons to QVGame.Platform: a click only asks the platform to act, and the buttons
 * change when OnUserChangedEvent reports a user, so no sign-in state is kept here.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>The menu's account buttons: "Sign in" while signed out, "Sign out" and "Achievements" while signed in.</summary>
public sealed class GooglePlayUI : VantelBehaviour
{
    [Authored]
    public Button? buttonLogIn;

    [Authored]
    public Button? buttonLogOut;

    [Authored]
    public Button? buttonAchievements;

    protected override void VantelOnEnable()
    {
        buttonLogIn?.OnClick.AddListener(LogIn);
        buttonLogOut?.OnClick.AddListener(LogOut);
        buttonAchievements?.OnClick.AddListener(ShowAchievements);
        QVGame.Platform.OnUserChangedEvent += OnUserChanged;
        // The event tells only of changes, so the present state of user 0 is applied by hand;
        // otherwise the buttons would keep their old visibility until the next change.
        OnUserChanged(QVGame.Platform.GetUser(0));
    }

    /// <summary>
    /// Undoes each subscription of VantelOnEnable, so that enabling again does not make one click
    /// act twice.
    /// </summary>
    protected override void VantelOnDisable()
    {
        buttonLogIn?.OnClick.RemoveListener(LogIn);
        buttonLogOut?.OnClick.RemoveListener(LogOut);
        buttonAchievements?.OnClick.RemoveListener(ShowAchievements);
        QVGame.Platform.OnUserChangedEvent -= OnUserChanged;
    }

    public void OnUserChanged(QVUser user)
    {
        if (!this.IsAlive())
            return;
        var loggedIn = user.IsLoggedIn;
        buttonLogIn?.SceneObject.SetActive(!loggedIn);
        buttonLogOut?.SceneObject.SetActive(loggedIn);
        buttonAchievements?.SceneObject.SetActive(loggedIn);
    }

    private static void LogIn() => QVGame.Platform.LoginUser();

    private static void LogOut() => QVGame.Platform.LogoutUser();

    private static void ShowAchievements() => QVGame.Platform.ShowPlatformAchievements();
}
