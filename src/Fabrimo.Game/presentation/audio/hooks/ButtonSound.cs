/*
 * Hooks PlaySound to the button's click at the start and unhooks it on destruction through the
 * button kept in the field; without a button or a live sound, nothing plays.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Plays a sound when the button on this object is clicked.</summary>
public sealed class ButtonSound : VantelBehaviour
{
    [Authored]
    public VantelAudioEvent? onClick;

    private Button? button;

    public void PlaySound()
    {
        if (onClick.IsAlive())
            onClick.Play();
    }

    protected override void SimpleStart()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(PlaySound);
    }

    protected override void OnDestroying() => button?.OnClick.RemoveListener(PlaySound);
}
