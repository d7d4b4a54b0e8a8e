using Fabrimo.DevKit;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Dev;

/// <summary>
/// Opens one sandbox in a booted game: a factory sandbox in a fresh factory, reached as a player reaches it, and any
/// other in a scene of its own once the menu stands. A factory sandbox comes back with its factory after each load.
/// </summary>
public static class SandboxHost
{
    private static (Sandbox Sandbox, string Scene)? open;

    static SandboxHost() => EngineLoop.Stopped += () => open = null;

    /// <summary>The names that <see cref="Open"/> takes.</summary>
    public static IEnumerable<string> Names => Sandbox.All.Keys.Order(StringComparer.Ordinal);

    /// <summary>Boots the game on the stage and opens the sandbox; from a tour as from <c>./dev sandbox</c>.</summary>
    public static Sandbox Open(Stage stage, string name)
    {
        if (!Sandbox.All.TryGetValue(name, out var make))
            throw new UnknownNameException($"No sandbox \"{name}\". There are: {string.Join(", ", Names)}.");
        var sandbox = make();
        DevKitContent.Load();
        GameBoot.Start();
        if (sandbox.NeedsLevel)
        {
            FrontDoor.NewFactoryFromMenu(stage);
            stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 60);
        }
        else
        {
            FrontDoor.PastTheTitle(stage);
            SceneLoader.Load(SandboxScene.Name);
            stage.RunUntil(() => SceneLoader.Active.Name == SandboxScene.Name);
        }
        Build(sandbox);
        open = (sandbox, SceneLoader.Active.Name);
        SceneLoader.SceneLoaded -= BuildAgain;
        SceneLoader.SceneLoaded += BuildAgain;
        stage.Step();
        return sandbox;
    }

    private static void Build(Sandbox sandbox)
    {
        var root = SceneObject.Find(SandboxScene.RootName) ?? new SceneObject(SandboxScene.RootName);
        sandbox.Build(root);
        SandboxScene.Instructions(root, sandbox.Instructions);
    }

    // A load builds the factory's scene anew, and the sandbox with it, so that what it saved finds it again.
    private static void BuildAgain(Scene scene, SceneMode mode)
    {
        if (open is not var (sandbox, name) || scene.Name != name || !sandbox.NeedsLevel)
            return;
        var again = Sandbox.All[sandbox.Name]();
        open = (again, name);
        Build(again);
    }
}
