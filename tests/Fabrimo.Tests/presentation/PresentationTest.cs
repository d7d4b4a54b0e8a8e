using Fabrimo.Game.Core;

namespace Fabrimo.Tests.Presentation;

/// <summary>A bare scene whose behaviours are updated, for the game's small presentation pieces.</summary>
public abstract class PresentationTest : EngineTest
{
    protected PresentationTest() => new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();

    /// <summary>A level's registry with its clock, and nothing else of the level.</summary>
    protected static TimeManager LevelClock()
    {
        new SceneObject("Systems").With(new TimeManager()).AddComponent(new SystemManager());
        return Level.Get<TimeManager>();
    }

    protected static SceneObject Box(string name = "Box", Transform? parent = null) =>
        new SceneObject(name, parent).With(new MeshRenderer { Mesh = Mesh.Cube });
}
