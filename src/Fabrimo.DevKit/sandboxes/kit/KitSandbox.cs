using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.DevKit;

/// <summary>
/// The designer's kit at work: buttons raise events whose receivers fade a swatch, hide crates for a while, wait and
/// call, and show a recharge hint; a counted value rewrites its label through an event; and a configured line follows
/// the text language.
/// </summary>
public sealed class KitSandbox : Sandbox
{
    public override string Name => "kit";

    public override string Instructions => "S_KIT_INSTRUCTIONS";

    public override void Build(SceneObject root)
    {
        var camera = new SceneObject("Main Camera", root.Transform).AddComponent(
            new Camera
            {
                Orthographic = true,
                OrthographicSize = 5,
                Background = Palette.Get("floor"),
            }
        );
        camera.SceneObject.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("Sun", root.Transform).AddComponent(new Light()).Transform.Rotation = Rotations.Euler(
            50,
            150,
            0
        );
        KitBench.Build(root);
    }
}
