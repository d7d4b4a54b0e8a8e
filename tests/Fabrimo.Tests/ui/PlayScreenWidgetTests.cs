/*
 * Plays widgets of the play screen on a stepped game and checks what they show and when they go:
 * world alerts, the factory's name and the bar that replays experience gains. The alert and bar
 * tests first boot a factory, then advance it through Stage, so a widget's state is read only
 * after the frames that should change it. Experience is awarded through the level's manager, and
 * the bar is expected to pick the gains up from there by itself.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI;

public sealed class PlayScreenWidgetTests : EngineTest
{
    private static ExperienceManager Levels => Level.Get<ExperienceManager>();

    private static Transform Screen() =>
        RectTransform.Create("Screen").SceneObject.With(new ScreenCanvas()).With(new CanvasScaler()).Transform;

    [Fact]
    public void An_alert_keeps_animating_and_goes_on_time_while_the_game_is_paused()
    {
        Booted.IntoFactory(Stage);
        var image = new Image();
        var alert = RectTransform
            .Create("Alert", Screen())
            .SceneObject.With(image)
            .With(new FollowGameObject())
            .With(new WorldAlert { content = image })
            .GetComponent<WorldAlert>()!;
        // The follower sits on the same object as the alert, so it can be looked up only once both
        // have been added.
        alert.follower = alert.GetComponent<FollowGameObject>()!;
        alert.DestroyInSeconds(1);
        // With the scale at 0 scaled time stands still, so the alert must count real frames: 0.5 s
        // brings the animation past 0.4, and 1.2 s in all outlasts its one second.
        Time.Scale = 0;
        Stage.Run(0.5f);
        Assert.True(alert.AnimationTime > 0.4f);
        Stage.Run(0.7f);
        Assert.False(alert.IsAlive());
    }

    [Fact]
    public void A_gone_alert_is_made_into_the_next_which_starts_as_a_new_one_and_goes_on_its_own_time()
    {
        Booted.IntoFactory(Stage);
        var screen = Screen();
        var template = Templates.Get<WorldAlert>(WorldAlert.TemplateName);
        var first = template.Instantiate(screen);
        first.TintSprite(Color.Red);
        first.DestroyInSeconds(0.6f);
        Stage.Run(0.1f);
        // Gone before its time, as with its layer's: the time it had left must not cut the next one short.
        first.SceneObject.Destroy();
        Stage.Step();

        // The first copy had 0.5 s of its 0.6 left. Were that carried over, this one would be gone
        // by the check at 0.8 s; its own second ends before the check at 1.2 s.
        var next = template.Instantiate(screen);
        Assert.Same(first, next);
        Assert.True(next.IsAlive());
        Assert.Equal(template.content.Color, next.content.Color);
        Assert.Equal(0, next.AnimationTime);
        next.DestroyInSeconds(1);
        Stage.Run(0.8f);
        Assert.True(next.IsAlive());
        Stage.Run(0.4f);
        Assert.False(next.IsAlive());
    }

    [Theory]
    [InlineData("Stools", 1)]
    [InlineData("Sixteen letters!", 1)]
    [InlineData("A factory named with 32 letters.", 0.5f)]
    public void A_long_factory_name_is_drawn_smaller_in_proportion(string name, float scale)
    {
        // Up to sixteen characters keep full size; 32 characters give 16 / 32 = 0.5.
        var text = new SceneObject("Name").AddComponent(new FactoryNameText());
        text.Refresh(name);
        Assert.Equal(scale, text.CharacterScale, 4);
    }

    [Fact]
    public void Gains_on_the_hud_bar_play_one_after_another_and_one_past_the_top_is_skipped()
    {
        Booted.IntoFactory(Stage);
        var levelBar = LevelWidgets.CreateLevelBar(Screen());
        Stage.Step();
        var replay = levelBar.GetComponent<QVFactoryExperience>()!;
        for (var i = 0; i < 3; i++)
            Levels.AwardExperience(new Experience(20));
        Stage.Step();
        Assert.True(replay.IsAnimating && replay.factoryBar.SceneObject.ActiveSelf);
        // Of three gains one is playing, which leaves two waiting.
        Assert.Equal(2, replay.QueuedCount);
        Stage.RunUntil(() => replay.QueuedCount == 1, 10);
        // The second replay starts at 20, where the first gain ended, and not at the total of 60
        // already awarded.
        Assert.Equal(20, replay.factoryBar.StartExperience.Value);
        Stage.RunUntil(() => replay.QueuedCount == 0 && !replay.IsAnimating, 10);
        Assert.False(replay.factoryBar.SceneObject.ActiveSelf);

        // At the top, without a replay of the climb there.
        Levels.GiveBaseExperience(Levels.BaseLevelingData.MaxLevelExperience);
        Levels.AwardExperience(new Experience(5));
        Stage.Step(2);
        Assert.Equal(0, replay.QueuedCount);
        Assert.False(replay.IsAnimating || replay.factoryBar.SceneObject.ActiveSelf);
    }
}
