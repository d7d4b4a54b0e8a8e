namespace Fabrimo.Game.Presentation;

// TODO(presentation): the sound it names, and its play and create operations
/// <summary>A sound of the game, as a designer names it.</summary>
public class VantelAudioEvent : Asset
{
    public void Play() { }
}
