/*
 * Starts product tweens through ProductTweens.Play and checks that overlapping ones each reach
 * their own end. The Play helper runs an Appear tween from 0 to 1 on a new object and returns its
 * list at once, which the tween then fills while the stage runs; the end callback adds the name to
 * heard.
 */
using Fabrimo.Game.Boot;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Tests.UI.Products;

/// <summary>The products' tweens, which reuse the copies of their designs whose runs are over.</summary>
public sealed class ProductTweenPlayerTests : EngineTest
{
    private readonly List<string> heard = [];

    public ProductTweenPlayerTests()
    {
        SavedClasses.Setup();
        new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();
        Templates.Get(StaticManagers.TemplateName).Instantiate().KeepAcrossScenes();
    }

    [Fact]
    public void Tweens_that_overlap_each_run_to_their_end_and_a_later_one_runs_as_a_new_one()
    {
        var (first, second) = (Play("first"), null as List<float>);
        Stage.Step(2);
        Assert.True(first.Count is > 0 and < 20, $"the appear tween should take a few frames, took {first.Count}");
        second = Play("second");
        Stage.Run(5);
        Assert.Equal(["first", "second"], heard);
        Assert.Equal(1, first[^1]);
        Assert.Equal(1, second[^1]);

        var third = Play("third");
        Stage.Run(5);
        Assert.Equal(["first", "second", "third"], heard);
        Assert.Equal(second.Count, third.Count);
        // The third tween starts after both earlier runs are over, so an equal list of values
        // shows that nothing of them carried over.
        Assert.Equal(second, third);
    }

    private List<float> Play(string name)
    {
        List<float> values = [];
        ProductTweens.Play(ProductTween.Appear, new SceneObject(name).Transform, values.Add, 0, 1, () =>
            heard.Add(name)
        );
        return values;
    }
}
