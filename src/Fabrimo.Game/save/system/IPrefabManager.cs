namespace Fabrimo.Game.Save;

/// <summary>Makes the objects that a save knows only by the id of their template or the name of their class.</summary>
public interface IPrefabManager
{
    ISaveable? InstanciateSaveable(string prefabId);

    ISaveable? InstantiateObject(string type);
}
