/*
 * Times one frame, and counts its garbage, for 500 copies of a figure whose Animator plays the
 * graph in Content. Run adds Content to the assets before it builds the template, because
 * BuildFigure looks the graph up by name. Each measured frame sets Walking on all the figures and
 * then steps the stage.
 */
namespace Fabrimo.Dev;

/// <summary>A crowd of figures that walk, stop and carry, with every part in motion on two layers.</summary>
internal sealed class AnimatorsBenchmark : Benchmark
{
    private const int Figures = 500;

    /// <summary>
    /// Walk and carry both turn the arms and hands, so the two layers meet on the same parts.
    /// </summary>
    private const string Content = """
        AnimationClip:
          idle:
            length: 2
            loop: true
            tracks: { Head.yaw: "0, 20, -20, 0", Chest.scaleY: "1, 1.02, 1" }
          walk:
            length: 0.8
            loop: true
            tracks:
              Hips.y: 0, 0.05, 0, 0.05, 0
              Hips+Head.yaw: 6, -6, 6
              Chest.yaw: -9, 9, -9
              LegL+ArmR.pitch: 30, -30, 30
              LegR+ArmL.pitch: -30, 30, -30
              ShinL+HandR.pitch: 0, 40, 10, 0
              ShinR+HandL.pitch: 10, 0, 40, 10
              Hat.roll: 3, -3, 3
          carry:
            loop: true
            tracks:
              ArmL+ArmR.pitch: -70, -75, -70
              HandL+HandR.pitch: -20
        AnimationGraph:
          figure:
            parameters: { Walking: bool }
            fade: 0.2
            states:
              Idle: { clip: idle, to: [Walk when Walking] }
              Walk: { clip: walk, to: [Idle when not Walking] }
            layers:
              Arms: { weight: 0.8, states: { Carry: { clip: carry } } }
        """;

    /// <summary>
    /// Each entry is a chain from parent to child below Hips, with the part names that the tracks
    /// in Content use.
    /// </summary>
    private static readonly string[] Limbs = ["Chest/Head/Hat", "LegL/ShinL", "LegR/ShinR", "ArmL/HandL", "ArmR/HandR"];

    public override string Name => "animators";

    public override void Run()
    {
        using var stage = new Stage();
        Assets.Add(ContentRoot.FromText(Content));
        var template = Templates.Build(BuildFigure);
        var figures = Enumerable.Range(0, Figures).Select(_ => template.Instantiate()).ToArray();
        var walking = Animator.Hash("Walking");

        // Figure i runs i frames ahead in a cycle of 300: it rests in phases 0 to 59 and walks
        // from 60 to 299. As 500 figures cover all 300 phases, some figure starts or stops in
        // every frame.
        void Frame()
        {
            // Each figure rests for one second in five, so that some are always in a cross-fade.
            for (var i = 0; i < figures.Length; i++)
                figures[i].SetBool(walking, (Time.FrameCount + i) % 300 >= 60);
            stage.Step();
        }

        Report("frame", Milliseconds(Frame, 300), "ms");
        Report("frame_garbage", BytesAllocated(Frame), "bytes");
        stage.Finish();
    }

    private static Animator BuildFigure()
    {
        var figure = new SceneObject("Figure");
        var hips = new SceneObject("Hips", figure.Transform).Transform;
        // The fold passes each new part on as the next one's parent: "Chest/Head/Hat" hangs Chest
        // on Hips, Head on Chest and Hat on Head.
        foreach (var limb in Limbs)
            _ = limb.Split('/').Aggregate(hips, (parent, name) => new SceneObject(name, parent).Transform);
        return figure.AddComponent(new Animator { Graph = Assets.Get<AnimationGraph>("figure") });
    }
}
