using Fabrimo.Dev;
using static Fabrimo.Dev.SampleControls;

namespace Fabrimo.Tests.Canvas;

/// <summary>A screen of 1280 by 720 with a column of controls in its middle, and a record of what they report.</summary>
public abstract class ControlScene : EngineTest
{
    protected ControlScene() => Stage.Resize(1280, 720);

    protected ScriptedPlayer Player => Stage.Player;
    protected List<string> Heard { get; } = [];

    /// <summary>What has been heard since the last call.</summary>
    protected string TakeHeard()
    {
        var heard = string.Join(", ", Heard);
        Heard.Clear();
        return heard;
    }

    protected void Show(params SceneObject[] controls)
    {
        SceneObject.Build(() =>
            Box(new ScreenCanvas(), new Panel { Color = Paper }, new RowLayout { Along = Align.Center })
                .WithChildren(Column(16, controls))
        );
        Stage.Step();
    }
}
