using Fabrimo.Game.Core;

namespace Fabrimo.Tests.Presentation;

/// <summary>A bare scene whose behaviours are updated, for the game's small presentation pieces.</summary>
public abstract class PresentationTest : EngineTest
{
    protected PresentationTest() => new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();

    protected static SceneObject Box(string name = "Box", Transform? parent = null) =>
        new SceneObject(name, parent).With(new MeshRenderer { Mesh = Mesh.Cube });
}
