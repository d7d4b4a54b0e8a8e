/*
 * Builds three crate templates on the model "sandboxCrate", told apart by the one component each
 * adds; a sandbox fetches one by its constant through Templates.Get and makes its own instances
 * from it.
 */
namespace Fabrimo.DevKit;

/// <summary>The things that the sandboxes make over and over: a small crate in three guises.</summary>
public static class SandboxTemplates
{
    public const string HoppingCrate = "SandboxHoppingCrate";
    public const string PlaceableCrate = "SandboxPlaceableCrate";
    public const string SpinningCrate = "SandboxSpinningCrate";

    /// <summary>
    /// The model hangs under the new object's transform, so the component a builder adds with With
    /// sits on the parent, where GetComponent on the instance finds it.
    /// </summary>
    private static SceneObject Crate(string name)
    {
        var crate = new SceneObject(name);
        Assets.Get<Model>("sandboxCrate").Create(crate.Transform);
        return crate;
    }

    [Template(HoppingCrate)]
    private static SceneObject BuildHopping() => Crate("Crate").With(new TestSaveObject());

    [Template(PlaceableCrate)]
    private static SceneObject BuildPlaceable() => Crate("Placed crate").With(new DraggedThing());

    [Template(SpinningCrate)]
    private static SceneObject BuildSpinning() =>
        Crate("Spinning crate").With(new Animator { Graph = Assets.Get<AnimationGraph>("sandboxSpin") });
}
