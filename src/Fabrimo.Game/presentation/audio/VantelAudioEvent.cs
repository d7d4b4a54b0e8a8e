namespace Fabrimo.Game.Presentation;

// TODO(audio): play the event through the game's audio manager
/// <summary>One sound event of the game.</summary>
public sealed class VantelAudioEvent : Asset
{
    /// <summary>On the object's sound source, else at its position, else everywhere.</summary>
    public void TryPlayOnGameObject(SceneObject? source) { }
}
