using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Plays a sound when the toggle on this object is switched on, and also off if asked to.</summary>
public sealed class ToggleSound : VantelBehaviour
{
    [Authored]
    public VantelAudioEvent? onClick;

    [Authored]
    public bool triggerOnDisabled;

    private Toggle? toggle;

    public void PlaySound(bool value)
    {
        if (onClick.IsAlive() && (value || triggerOnDisabled))
            onClick.Play();
    }

    protected override void SimpleStart()
    {
        toggle = GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(PlaySound);
    }

    protected override void OnDestroying() => toggle?.OnValueChanged.RemoveListener(PlaySound);
}
