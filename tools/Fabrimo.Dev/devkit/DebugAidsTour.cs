using Fabrimo.DevKit;

namespace Fabrimo.Dev;

/// <summary>
/// The debug aids of <c>./dev play</c> over a new factory: the frame rate and the memory on their coloured boxes, an
/// expected error in its panel until the panel's button closes it, the log on the screen newest first, and the
/// memory graph drawing.
/// </summary>
public sealed class DebugAidsTour : Tour
{
    public override string Name => "debug-aids";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        DebugPlayCommand.ShowDebugAids();
        // The graph moves on one unit of its 340 every 50 frames: twenty seconds draw a stretch of curve that shows.
        stage.Run(20);

        var overlay = QVDebugOverlayUIManager.Instance!;
        var frames = int.Parse(overlay.textFPS!.Text, System.Globalization.CultureInfo.InvariantCulture);
        Expect(frames > 0 && overlay.imageFPS!.Color == overlay.ColourFor(frames));
        Expect(overlay.textRAM!.Text.EndsWith(" MB", StringComparison.Ordinal));

        var log = QVDebugOnScreenLog.Instance!;
        Log.Info("The first of two lines");
        Log.Warning("The second of two lines");
        stage.Step();
        Expect(log.ShownLines.First().Contains("The second of two lines", StringComparison.Ordinal));
        Expect(log.ShownLines.Skip(1).First().Contains("The first of two lines", StringComparison.Ordinal));

        var graph = QVDebugMemoryGraphManager.Instance!;
        Expect(graph.lineRenderer!.PositionCount > 100);
        Expect(
            graph
                .lineRenderer.SceneObject.GetComponentsInChildren<MeshRenderer>()
                .Any(chunk => chunk.Mesh!.TriangleCount > 0)
        );
        stage.Picture("overlay");

        Log.Error("An error that the overlay must show");
        stage.ExpectError("An error that the overlay must show");
        stage.Step();
        Expect(overlay.error!.ActiveSelf);
        stage.Picture("error-panel");
        stage.Player.Click(Spot.Key("S_DEVKIT_CLOSE"));

        Expect(!overlay.error.ActiveSelf);

        stage.Player.Click(Spot.Key("S_DEVKIT_TOGGLE_FPS"));
        Expect(!overlay.imageFPS!.SceneObject.ActiveInHierarchy);
        stage.Player.Click(Spot.Key("S_DEVKIT_TOGGLE_FPS"));
        Expect(overlay.imageFPS.SceneObject.ActiveInHierarchy);
        stage.Picture("error-closed");
    }
}
