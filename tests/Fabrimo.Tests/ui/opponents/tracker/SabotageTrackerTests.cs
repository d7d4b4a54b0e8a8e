/*
 * Sabotages are run on a stepped stage and read back through the tracker widget that shows them.
 * Two tests start a sabotage through the manager, step the stage so the UI catches up, and look up
 * the widget by its sabotage; the last ends a sabotage itself and hands it to a widget built from
 * the template. Time is moved by Pass, and a few stage steps follow before the widget is read.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Opponents.Sabotages;
using static Fabrimo.Tests.Opponents.Sabotages.SabotageFloor;

namespace Fabrimo.Tests.UI.Opponents;

/// <summary>The tracker of a sabotage: the truck, the agent's walk, and the result.</summary>
public sealed class SabotageTrackerTests : EngineTest
{
    /// <summary>
    /// Throws when no tracker is found, so a test stops here with a clear message instead of at a
    /// later null.
    /// </summary>
    private static SabotageTrackerUI WidgetOf(Sabotage sabotage) =>
        QVMainGameUI.Instance!.trackerUI!.SabotageTracker!.GetTracker(sabotage)
        ?? throw new InvalidOperationException("The sabotage has no tracker");

    [Fact]
    public void A_shipment_shows_its_truck_then_the_agent_then_the_blow()
    {
        Open(Stage);
        Stack(10);
        Stage.Step();
        var sabotage = Manager.SendSabotage(Sid, Wanted(10), null, false)!;
        Stage.Step(2);
        var widget = WidgetOf(sabotage);
        Assert.Equal(SabotageTrackerUI.Stage.TruckIncoming, widget.CurrentStage);
        Assert.True(QVMainGameUI.Instance!.trackerUI!.IsShown);
        Stage.Picture("truck incoming");

        // The spread copies the loaded items into a collection of their own for Deliver, and the
        // using block disposes the source once the delivery is made.
        using (var loaded = sabotage.GetDeliveryCarryables())
            sabotage.Deliver([.. loaded]);
        Stage.Step(2);
        Assert.Equal(SabotageTrackerUI.Stage.InProgress, widget.CurrentStage);
        Assert.True(widget.inProgressView!.IsVisible);
        Stage.Picture("agent at work");

        Pass(Stage, 181);
        Stage.Step(2);
        Assert.Equal(SabotageTrackerUI.Stage.Completed, widget.CurrentStage);
        Assert.True(widget.resultView!.IsVisible);
        Assert.True(widget.closeButton!.IsVisible);
        Stage.Picture("result");

        // Closing drops the widget from the tracker list, so the lookup is made directly: WidgetOf
        // would throw on the null expected here.
        widget.Close();
        Stage.Step(2);
        Assert.Null(QVMainGameUI.Instance.trackerUI.SabotageTracker!.GetTracker(sabotage));
    }

    /// <summary>The share of the span gone; the step shown; where along the step's path the agent stands.</summary>
    [Theory]
    [InlineData(0.2f, 1, 0.2f / 0.33f)]
    [InlineData(0.5f, 2, 0f)]
    [InlineData(0.9f, 3, 0.1f / 0.33f)]
    public void The_agent_walks_three_paths_one_after_another(float progress, int step, float shift)
    {
        Open(Stage);
        var sabotage = Blows.Even(Sid, 1);
        Manager.VorskSabotageContractCompleted(sabotage.FixedDamage ?? new SkillValueMap(), new Duration(0, 3, 0));
        Stage.Step(2);
        var widget = WidgetOf(Manager.Sabotages[0]);

        Clock.Pause(TimeManager.PauseSource.Player);
        // Pass moves the sabotage on although the clock is paused: 0.5 * 180 = 90 of the three
        // minutes gives a progress of 0.5.
        Pass(Stage, progress * 180);
        Stage.Step(2);

        Assert.Equal(step, widget.TransitionPart);
        Assert.Equal(progress, Manager.Sabotages[0].GetProgress(), 3);
        // At 0.2 the agent is 0.2 / 0.33, about 0.61, along the first path; at 0.9 the expected
        // shift is the remaining 0.1 over 0.33, about 0.30.
        Assert.Equal(shift, widget.ShiftValue, 2);
        var path = step switch
        {
            1 => widget.firstStepPath,
            2 => widget.secondStepPath,
            _ => widget.thirdStepPath,
        };
        Assert.Same(path, widget.CurrentPath);
        Assert.True(path!.Rect.Width > 100, "the path runs across the note");
        Assert.Equal(widget.ShiftValue * path.Rect.Width, widget.CurrentAgent!.AnchoredPosition.X, 2);
        var shown = new[] { widget.sabotageStageOne, widget.sabotageStageTwo, widget.sabotageStageThree };
        Assert.Equal([step == 1, step == 2, step == 3], shown.Select(view => view!.IsVisible));
    }

    [Fact]
    public void A_finished_blow_shows_each_skill_before_and_after_and_hides_an_untouched_skills_figure()
    {
        Open(Stage);
        var rival = Sid;
        var damage = new SkillValueMap();
        damage[OpponentSkill.Production] = 10;
        var blow = Sabotage.CreateWithFixedDamage(rival, damage, new Duration(0, 3, 0));
        // The amount is whatever production has above 60, so it stands at 60 before the blow. The
        // blow's 10 then leaves 50, which gives the fills of 0.6 and 0.5 below.
        rival.Debug_TestSabotageOnAllSkills(rival.GetSkillValue(OpponentSkill.Production) - 60);
        rival.EndSabotage(blow);
        var widget = Templates.Get<SabotageTrackerUI>(SabotageTrackerUI.TemplateName).Instantiate();

        widget.TrackableData = blow;
        Stage.Step(2);

        Assert.Equal(SabotageTrackerUI.Stage.Completed, widget.CurrentStage);
        Assert.Equal(0.6f, widget.skillProductionValueFill!.FillAmount, 3);
        Assert.Equal(0.5f, widget.skillProductionDamageFill!.FillAmount, 3);
        Assert.Equal("-10.0%", widget.skillProductionValue!.Text);
        Assert.True(widget.skillProductionValue.SceneObject.ActiveSelf);
        Assert.False(widget.skillMarketingValue!.SceneObject.ActiveSelf);
    }
}
