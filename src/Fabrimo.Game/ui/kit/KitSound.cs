using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>The click of a kit button, tab or toggle, from the run-wide sound slots.</summary>
public sealed class KitSound : Component
{
    [Authored]
    private Button? button;

    [Authored]
    private Toggle? toggle;

    public static KitSound On(Button button) => new() { button = button };

    public static KitSound On(Toggle toggle) => new() { toggle = toggle };

    protected override void OnEnable()
    {
        button?.OnClick.AddListener(Play);
        toggle?.OnValueChanged.AddListener(Switched);
    }

    protected override void OnDisable()
    {
        button?.OnClick.RemoveListener(Play);
        toggle?.OnValueChanged.RemoveListener(Switched);
    }

    // Choosing a tab turns another off too; that one stays silent, so a choice clicks once.
    private void Switched(bool on)
    {
        if (on || toggle?.Group is null)
            Play();
    }

    private static void Play()
    {
        UISounds.Play(static audio => audio.UIButtonClick);
    }
}
