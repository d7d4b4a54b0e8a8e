using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>The click of a kit button, from the run-wide sound slots.</summary>
public sealed class KitSound : Component
{
    [Authored]
    private Button button = null!;

    public static KitSound On(Button button) => new() { button = button };

    protected override void OnEnable() => button.OnClick.AddListener(Play);

    protected override void OnDisable() => button.OnClick.RemoveListener(Play);

    private static void Play()
    {
        if (StaticManagers.HasInstance)
            StaticManagers.Instance.AudioManager?.UIButtonClick.PlayIfNotNull();
    }
}
