/*
 * Follows the slider's value changes from the start until destruction. PlaySound ignores the new
 * value, so a drag that raises ten changes asks for the sound ten times.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Plays a sound whenever the slider on this object moves.</summary>
public sealed class SliderSound : VantelBehaviour
{
    [Authored]
    public VantelAudioEvent? onClick;

    private Slider? slider;

    public void PlaySound(float value)
    {
        if (onClick.IsAlive())
            onClick.Play();
    }

    protected override void SimpleStart()
    {
        slider = GetComponent<Slider>();
        slider?.OnValueChanged.AddListener(PlaySound);
    }

    protected override void OnDestroying() => slider?.OnValueChanged.RemoveListener(PlaySound);
}
