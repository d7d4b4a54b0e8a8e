using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Plays a flat sound when the button on this object is clicked.</summary>
public sealed class AudioOnButtonClick : VantelBehaviour
{
    [Authored]
    public VantelAudioEvent? audioEvent;

    public void OnClick()
    {
        if (audioEvent.IsAlive())
            audioEvent.Play();
    }

    protected override void SimpleStart() => GetComponent<Button>()?.OnClick.AddListener(OnClick);
}
