namespace Fabrimo.Game.Containers;

/// <summary>Keeps its object alive across scene changes.</summary>
public sealed class QVDoNotDestroy : Component
{
    protected override void OnCreate() => SceneObject.KeepAcrossScenes();
}
