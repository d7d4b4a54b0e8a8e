/*
 * Gives each interface test its own managers and a root canvas to build on, since xUnit creates
 * the test class anew for each test and so runs this constructor first. The stage is sized before
 * the managers and the canvas are made, so both start out at the final size.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;

namespace Fabrimo.Tests.UI;

/// <summary>Starts the run-wide managers of the interface, on a canvas of 400 by 300.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        Stage.Resize(400, 300);
        Managers = UiRig.Start();
        Canvas = RectTransform.Create("Canvas").SceneObject.With(new ScreenCanvas()).Transform;
    }

    protected StaticManagers Managers { get; }

    protected Transform Canvas { get; }

    protected static RectTransform Box(Transform? parent, params Component[] components)
    {
        var box = RectTransform.Create("Box", parent);
        box.Size = new Vector2(100, 50);
        foreach (var component in components)
            box.SceneObject.AddComponent(component);
        return box;
    }
}
