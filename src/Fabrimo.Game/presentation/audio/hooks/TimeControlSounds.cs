using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Clicks at each speed step of the time control on its object, and buzzes at a step past the end.</summary>
public sealed class TimeControlSounds : Component
{
    private QVTimeControl? control;

    protected override void OnCreate()
    {
        control = GetComponent<QVTimeControl>();
        control?.Stepped += Play;
    }

    protected override void OnDestroying() => control?.Stepped -= Play;

    private static void Play(bool refused)
    {
        // The time controls also stand in the widget samples, which have no sound.
        if (RunWide.TryGet<AudioManager>(out var sounds))
            (refused ? sounds.UIError : sounds.UIButtonClick).PlayIfNotNull();
    }
}
