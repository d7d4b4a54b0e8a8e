/*
 * Ties a button's click to an animation signal: SimpleStart registers StartAnimation with the
 * button, a click then runs it, and OnDestroying removes it so that the button keeps no call into
 * a destroyed component.
 */
namespace Fabrimo.Game.UI;

/// <summary>Plays an animation signal whenever its button is clicked.</summary>
public sealed class ButtonSubscribeAnimation : Core.VantelBehaviour
{
    [Authored]
    public Button? button;

    [Authored]
    private QVUIAnimationSignal? animationSignal;

    public void StartAnimation()
    {
        if (animationSignal.IsAlive())
            animationSignal.StartSignal();
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        button?.OnClick.AddListener(StartAnimation);
    }

    protected override void OnDestroying()
    {
        if (button.IsAlive())
            button.OnClick.RemoveListener(StartAnimation);
        base.OnDestroying();
    }
}
