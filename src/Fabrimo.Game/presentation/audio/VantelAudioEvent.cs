namespace Fabrimo.Game.Presentation;

// TODO(presentation/audio): the event asset and its instances; the light only asks it to play in 2D
/// <summary>One sound of the game, played through the audio manager.</summary>
public class VantelAudioEvent : Asset
{
    public void Play() { }
}
