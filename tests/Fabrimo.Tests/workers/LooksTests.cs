/*
 * Checks which face a worker's head shows for an expression, which saved neutral faces it accepts,
 * and how long the rank-up effect lives. The head tests share a helper that builds a head with a
 * given neutral face and puts it in the normal expression; the effect test moves the clock through
 * the stage.
 */
using Fabrimo.Game.Workers;
using static Fabrimo.Game.Workers.FactoryWorkerHead.Expression;

namespace Fabrimo.Tests.Workers;

public sealed class LooksTests : EngineTest
{
    private static FactoryWorkerHead Head(int neutralFace)
    {
        var head = new SceneObject("Head").AddComponent(new FactoryWorkerHead { normalExpressionIndex = neutralFace });
        head.SetExpression(Normal);
        return head;
    }

    [Theory]
    [InlineData(Normal, 4)]
    [InlineData(Concentrated, 11)]
    [InlineData(Happy, 14)]
    [InlineData(Sad, 10)]
    [InlineData(Angry, 12)]
    [InlineData(Falling, 13)]
    public void Each_expression_shows_its_face(FactoryWorkerHead.Expression expression, int face)
    {
        var head = Head(4);
        head.SetExpression(expression);
        Assert.Equal(face, head.ShownFace);
        Assert.Equal(expression, head.CurrentExpression);
    }

    [Fact]
    public void Only_a_neutral_face_is_taken_from_a_save()
    {
        var head = Head(4);
        // 5 is refused and the index stays 4, while 8 is taken and shows at once because the head
        // wears its normal expression.
        head.LoadNormalExpressionIndex(5);
        Assert.Equal(4, head.NormalExpressionIndex);
        head.LoadNormalExpressionIndex(8);
        Assert.Equal((8, 8), (head.NormalExpressionIndex, head.ShownFace));
    }

    [Fact]
    public void The_rank_up_sparkle_goes_after_two_seconds_of_real_time_even_while_the_game_is_paused()
    {
        var effect = new SceneObject("Sparkle").AddComponent<FactoryWorkerLevelUpEffect>();
        // At scale zero game time stands still, so only a count of unscaled time can end the
        // effect. It lives at 1.9 seconds and is gone at 2.1.
        Time.Scale = 0;
        Stage.Run(1.9f);
        Assert.True(effect.IsAlive());
        Stage.Run(0.2f);
        Assert.False(effect.IsAlive());
    }
}
