/*
 * Dims what lies behind a panel by driving the UIFader on the same object, and lets the image
 * catch the pointer from the moment Show is called until Hide is, whatever the fade has reached.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>A dimming overlay under a menu panel, which catches clicks while it shows.</summary>
public sealed class MainMenuUiFader : VantelBehaviour
{
    [Authored]
    private Image? image;

    [Authored]
    private float alpha = 0.5f;

    [Authored]
    private bool isShowing;

    private UIFader? fader;

    /// <summary>
    /// Passed straight to the fader, so a handler set before Initialize has found it is dropped.
    /// </summary>
    public UIFader.OnClickDelegate? OnClick
    {
        get => fader?.OnClick;
        set => fader?.OnClick = value;
    }

    public bool IsShowing => isShowing;

    public void SetEnabled(bool enable)
    {
        if (enable == isShowing)
            return;
        if (enable)
            Show();
        else
            Hide();
    }

    public void Show()
    {
        isShowing = true;
        fader?.SetAlpha(alpha, null);
        image?.CatchesPointer = true;
    }

    public void Hide()
    {
        isShowing = false;
        fader?.SetAlpha(0, null);
        image?.CatchesPointer = false;
    }

    protected override void Initialize() => fader = GetComponent<UIFader>();

    protected override void SimpleStart()
    {
        fader?.SetAlphaImmediate(0);
        image?.CatchesPointer = false;
        // Show is called directly, since SetEnabled(true) would return early with isShowing
        // already set.
        if (isShowing)
            Show();
    }
}
