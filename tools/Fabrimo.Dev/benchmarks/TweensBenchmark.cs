using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>Many tweens and looping effects at once, as a busy screen of pulsing buttons and fading panels would have.</summary>
internal sealed class TweensBenchmark : Benchmark
{
    private const int Tweens = 2000;
    private const int Effects = 500;

    public override string Name => "tweens";

    public override void Run()
    {
        using var stage = new Stage();
        UiRig.Start();
        var canvas = RectTransform.Create("Canvas").SceneObject.With(new ScreenCanvas()).Transform;
        float sum = 0;
        for (int i = 0; i < Tweens; i++)
        {
            var runner = new TweenRunner(new AnyTweenFunction("smoothStep"), scaledTime: false);
            runner.Initialize(canvas, value => sum += value, 0);
            Bounce(runner, 1);
        }
        for (int i = 0; i < Effects; i++)
        {
            var target = RectTransform.Create("Pulse", canvas);
            var scale = new AnyAction { current = "uniformScale" };
            (scale.uniformScale.target, scale.uniformScale.endValue) = (target, 1.1f);
            (scale.uniformScale.loop, scale.uniformScale.loopPingPong) = (true, true);
            new TweenEffectRunner(new TweenEffect { events = [new() { Action = scale }] }).Run(target);
        }

        Report("effects-step", Milliseconds(() => UiRig.Tweens.UpdateTweenEffects(0.016f, 0.016f, true)), "ms");
        Report("effects-garbage", BytesAllocated(() => UiRig.Tweens.UpdateTweenEffects(0.016f, 0.016f, true)), "B");
        Report("frame", Milliseconds(() => stage.Step()), "ms");
        Report("running", UiRig.Tweens.RunningCount, "tweens and effects");
        _ = sum;
    }

    // Each leg starts the next from its completion, as a pulse made of a runner would.
    private static void Bounce(TweenRunner runner, float to) => runner.Run(to, () => Bounce(runner, 1 - to));
}
