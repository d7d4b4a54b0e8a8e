/*
 * Runs the tutorial manager on a chain of four recording steps instead of the game's own.
 * Manager() builds the chain and may load a saved record into it before the first frame; each
 * Stage.Step then lets the manager advance. The steps write their calls into one shared list, so
 * the tests can compare the exact order across steps, while Points shows what was paid. xUnit
 * makes a new instance of the class for each test, so the lists start empty.
 */
using Fabrimo.Game.Boot;
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Tutorial;

/// <summary>The manager's running of a chain: a small chain of steps that write down what is done to them.</summary>
public sealed class TutorialManagerTests : EngineTest
{
    /// <summary>
    /// Not zero, so that paying twice would show as 4 and not paying as 0.
    /// </summary>
    private static readonly TechCurrencyValue Reward = TechCurrencyValue.FromInteger(2);

    private readonly List<string> heard = [];
    private readonly List<Step> steps = [];
    private readonly TechManager techs;

    public TutorialManagerTests()
    {
        SavedClasses.Setup();
        new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();
        var systems = new SceneObject("Systems").With(new SystemManager()).With(new LevelManager());
        techs = systems.AddComponent(new TechManager());
    }

    /// <summary>A step that waits until the test opens it, or an instant one.</summary>
    private sealed class Step(string name, List<string> heard, bool instant = false) : ITutorialState
    {
        /// <summary>
        /// The manager sees this through IsCompleted, so setting it to true lets the chain move on
        /// at the next frame. An instant step starts out open.
        /// </summary>
        public bool Open { get; set; } = instant;

        public bool IsCompleted => Open;

        public bool IsPlanningMode => false;

        public void UnlockFeatures() => heard.Add($"{name} unlock");

        public void Start() => heard.Add($"{name} start");

        public void Stop() => heard.Add($"{name} stop");

        /// <summary>
        /// Writes nothing down, so the expected lists do not depend on how many frames a step
        /// waits.
        /// </summary>
        public void Update() { }
    }

    /// <summary>A, then B and C that are done at once, then D that waits.</summary>
    private TutorialManager Manager(int savedAt = -1, bool completed = false)
    {
        // Adds to the shared list, so a second call in one test would make a chain of eight. The
        // chain holds these same objects, which is why a test can open a step through the list.
        steps.AddRange([new("A", heard), new("B", heard, true), new("C", heard, true), new("D", heard)]);
        var tutorial = new SceneObject("Tutorial").AddComponent(
            new TutorialManager { chainBuilder = () => [.. steps], CompletionTechPointReward = Reward }
        );
        // Zero is a real saved position, the first step, so a negative index is what stands for a
        // new game.
        if (savedAt >= 0)
            tutorial.Load(Record(savedAt, completed));
        return tutorial;
    }

    /// <summary>
    /// The index and the flag are written independently; a finished record for this chain needs 4
    /// together with true.
    /// </summary>
    private static SaveData Record(int index, bool completed)
    {
        var record = new SaveData(TutorialManager.FixedId, typeof(TutorialManager));
        record.Data.SetInt(QVSaveDataNameKey.currentTutorialState, index);
        record.Data.SetBool(QVSaveDataNameKey.completed, completed);
        return record;
    }

    private TechCurrencyValue Points => techs.GetCurrencyAvailable(TechCurrency.Basic);

    [Fact]
    public void A_new_tutorial_passes_its_instant_steps_in_one_frame_and_pays_once_when_it_runs_out()
    {
        var tutorial = Manager();
        Stage.Step();
        Assert.Equal(["A unlock", "A start"], heard);
        Assert.False(Level.TutorialCompleted);

        // Opening A is enough to reach D within one frame, because B and C are complete as soon as
        // they start. Each still gets its unlock, start and stop, in that order, before the next
        // one is touched.
        steps[0].Open = true;
        Stage.Step();
        Assert.Equal(
            [
                "A unlock",
                "A start",
                "A stop",
                "B unlock",
                "B start",
                "B stop",
                "C unlock",
                "C start",
                "C stop",
                "D unlock",
                "D start",
            ],
            heard
        );
        Assert.Equal(3, tutorial.CurrentTutorialState);

        steps[3].Open = true;
        Stage.Step();
        Stage.Step();
        // The index counts from zero, so 4 is one past D and means that the chain has run out.
        Assert.Equal((4, true), (tutorial.CurrentTutorialState, Level.TutorialCompleted));
        Assert.Equal(Reward, Points);
        Assert.Equal("D stop", heard[^1]);

        // Leaving after the end must not pay again: the points stay at 2.
        tutorial.ExitTutorial();
        Assert.Equal(Reward, Points);
    }

    /// <summary>
    /// Steps before the saved index get only their unlock, with no start or stop. From index 1, A
    /// is merely unlocked, then B starts again, and since B and C are instant the same frame
    /// carries on to D.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "A unlock", "A start" })]
    [InlineData(3, new[] { "A unlock", "B unlock", "C unlock", "D unlock", "D start" })]
    [InlineData(
        1,
        new[] { "A unlock", "B unlock", "B start", "B stop", "C unlock", "C start", "C stop", "D unlock", "D start" }
    )]
    public void A_load_replays_the_passed_steps_lasting_effects_and_starts_the_saved_one_again(
        int index,
        string[] expected
    )
    {
        var tutorial = Manager(savedAt: index);
        Stage.Step();
        Assert.Equal(expected, heard);
        Assert.False(tutorial.Completed);
        Assert.True(Points.IsZero);
    }

    [Fact]
    public void A_loaded_finished_tutorial_replays_everything_and_pays_nothing_again()
    {
        var tutorial = Manager(savedAt: 4, completed: true);
        Stage.Step();
        // With the index past the last step, all four are unlocked and none is started.
        Assert.Equal(["A unlock", "B unlock", "C unlock", "D unlock"], heard);
        Assert.True(tutorial.Completed && tutorial.HasRunOut);
        Assert.True(Points.IsZero);
    }

    [Fact]
    public void Leaving_in_the_middle_stops_the_step_applies_the_rest_and_frees_every_blocker()
    {
        var tutorial = Manager();
        // Made before the chain is built, as the play screen's are, and named by no step.
        var unnamed = new SceneObject("Button no step names").AddComponent(new TutorialButtonBlocker());
        Assert.True(unnamed.IsBlocked);
        Stage.Step();
        // Drops A's unlock and start from the first frame, so the list below holds just what
        // leaving does.
        heard.Clear();

        tutorial.ExitTutorial();
        // The running step is stopped first, then the unlocks are replayed from the beginning. A
        // is unlocked a second time, so a step's UnlockFeatures has to bear being repeated.
        Assert.Equal(["A stop", "A unlock", "B unlock", "C unlock", "D unlock"], heard);
        Assert.Equal((4, true), (tutorial.CurrentTutorialState, tutorial.Completed));
        Assert.False(unnamed.IsBlocked);
        Assert.Equal(Reward, Points);

        // After the end a new blocker is free at once, and nothing more is paid or run.
        var late = new SceneObject("Late button").AddComponent(new TutorialButtonBlocker());
        Assert.False(late.IsBlocked);
        tutorial.ExitTutorial();
        Stage.Step();
        Assert.Equal(Reward, Points);
        // Still the five entries from the first exit: neither the second exit nor another frame
        // reached a step.
        Assert.Equal(5, heard.Count);
    }

    [Fact]
    public void A_record_without_contracts_says_they_are_accepted_and_comes_back_with_its_step()
    {
        var tutorial = Manager(savedAt: 3);
        Stage.Step();
        var saved = new SaveData(TutorialManager.FixedId, typeof(TutorialManager));
        tutorial.Save(saved);
        var d = saved.Data;
        Assert.Equal(
            (3, false),
            (d.GetInt(QVSaveDataNameKey.currentTutorialState), d.GetBool(QVSaveDataNameKey.completed))
        );
        // With no contract pending, both count as accepted and their keys are left out altogether,
        // rather than written empty.
        Assert.True(
            d.GetBool(QVSaveDataNameKey.acceptedSecondContract) && d.GetBool(QVSaveDataNameKey.acceptedThirdContract)
        );
        Assert.False(d.ContainsKey(QVSaveDataNameKey.secondContract) || d.ContainsKey(QVSaveDataNameKey.thirdContract));
        // The record is found under a fixed id, so the setter refuses any other.
        Assert.Throws<NotSupportedException>(() => tutorial.Id = "another");
    }

    [Fact]
    public void Two_messages_from_one_asset_both_show_and_one_removal_takes_both()
    {
        var tutorial = Manager();
        var message = new TutorialMessageData();
        tutorial.Trigger(message);
        tutorial.Trigger(message);
        Assert.Equal(2, tutorial.ActiveNotifications.Count);

        // Both entries come from the same message object, so removal through the first one's
        // notification clears the second as well.
        tutorial.ActiveNotifications[0].Notification.TriggerOnRemove();
        Assert.Empty(tutorial.ActiveNotifications);
    }

    [Fact]
    public void Help_boxes_are_kept_once_while_shown()
    {
        var tutorial = Manager();
        var box = new SceneObject("Box").AddComponent<TutorialHelpBox>();
        // Showing twice keeps one entry, so a single Hide is enough to leave no active box.
        box.Show();
        box.Show();
        Assert.Equal([box], tutorial.ActiveTutorialBoxes);
        box.Hide();
        Assert.False(tutorial.HasActiveTutorialBox);
    }
}
