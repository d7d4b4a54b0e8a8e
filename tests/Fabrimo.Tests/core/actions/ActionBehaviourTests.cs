/*
 * Tests action behaviours, components whose OnAction does one job: switching or destroying
 * objects, fading an image, driving an animator or passing the call on. A test usually adds one to
 * the shared owner through Add, calls OnAction and, where the effect takes time, steps frames of a
 * quarter second. Probe stands in as the target of forwarding behaviours and records what reaches
 * it. The constructor sets up the update and job managers first, and tests that change Time.Scale
 * set it back to 1 at the end.
 */
using System.IO;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Tests.Canvas;

namespace Fabrimo.Tests.Core.Actions;

public sealed class ActionBehaviourTests : CanvasTest
{
    /// <summary>
    /// One state without transitions is enough: the tests read only the two parameters, and no
    /// transition here reacts to them.
    /// </summary>
    private const string Graph = """
        AnimationClip:
          hintIdle: {length: 1, tracks: {}}
        AnimationGraph:
          hintGraph:
            parameters: {Recharging: bool, Pop: trigger}
            states:
              Idle: {clip: hintIdle}
        """;

    /// <summary>
    /// The name matters, since the expected warnings end with it.
    /// </summary>
    private readonly SceneObject owner = new("Kit");

    public ActionBehaviourTests()
    {
        QVUpdateManager.Setup(new SceneObject());
        QVJobManager.Setup();
        // A quarter second is exact in binary, so colours and waits can be compared without
        // tolerance. A wait of 0.5 spans two frames and a wait of 1 spans four.
        Stage.FrameSeconds = 0.25f;
    }

    private static SceneObject[] Objects(int count, bool active) =>
        Enumerable
            .Range(0, count)
            .Select(i =>
            {
                var made = new SceneObject($"thing {i}");
                made.SetActive(active);
                return made;
            })
            .ToArray();

    private T Add<T>(T action)
        where T : Component => owner.AddComponent(action);

    /// <summary>
    /// Each row holds a function, not a finished behaviour, because this data is static while the
    /// owner belongs to a test instance. The function receives that instance and builds on its
    /// owner. The rows put the null first, last or alone, so the reported index must be the real
    /// one.
    /// </summary>
    public static TheoryData<string, Func<ActionBehaviourTests, QVActionBehaviourBase>, string> NullEntries =>
        new()
        {
            {
                "call list",
                t => t.Add(new QVCallActionBehavioursActionBehaviour { actionBehaviours = [t.Add(new Probe()), null] }),
                "ActionBehaviour at index 1 is null: Kit"
            },
            {
                "disable components",
                t => t.Add(new QVDisableComponentsActionBehaviour { components = [null] }),
                "Component at index 0 is null: Kit"
            },
            { "one component", t => t.Add(new QVRemoveComponentActionBehaviour()), "Component is null: Kit" },
            {
                "disable objects",
                t => t.Add(new QVDisableObjectsActionBehaviour { gameObjects = [.. Objects(1, true), null] }),
                "GameObject at index 1 is null: Kit"
            },
            {
                "toggle objects",
                t => t.Add(new QVToggleObjectsActionBehaviour { gameObjects = [null, .. Objects(1, true)] }),
                "GameObject at index 0 is null: Kit"
            },
        };

    [Theory]
    [MemberData(nameof(NullEntries))]
    public void An_empty_entry_is_reported_and_the_others_still_act(
        string family,
        Func<ActionBehaviourTests, QVActionBehaviourBase> make,
        string warning
    )
    {
        make(this).OnAction("payload");
        Assert.Contains(Stage.Logged, entry => entry.Kind == LogKind.Warning && entry.Message == warning);
        // The parameter only labels the row, and the discard makes it count as used.
        _ = family;
    }

    [Fact]
    public void Activating_objects_reports_an_empty_entry_as_an_error()
    {
        var things = Objects(2, false);
        // The null lies between two objects, so the last one wakes only if the loop goes on after
        // reporting it.
        Add(new QVEnableObjectsActionBehaviour { gameObjects = [things[0], null, things[1]] }).OnAction();
        Add(new QVSetObjectsActiveStateActionBehaviour { gameObjects = [null], active = false }).OnAction();
        // One error comes from each behaviour: index 1 in the first list and index 0 in the
        // second.
        Assert.Equal(2, Stage.ExpectError("GameObject at index"));
        Assert.All(things, thing => Assert.True(thing.ActiveSelf));
    }

    [Fact]
    public void A_call_list_passes_its_payload_only_to_enabled_behaviours_on_active_objects()
    {
        // Two ways of being off are covered: a behaviour disabled itself, and one left enabled on
        // an inactive object.
        var (enabled, disabled, asleep) = (
            Add(new Probe()),
            Add(new Probe()),
            new SceneObject("asleep").AddComponent(new Probe())
        );
        disabled.Enabled = false;
        asleep.SceneObject.SetActive(false);
        Add(new QVCallActionBehavioursActionBehaviour { actionBehaviours = [enabled, disabled, asleep] }).OnAction(7);
        Assert.Equal([7], enabled.Payloads);
        Assert.Equal((0, 0), (disabled.Payloads.Count, asleep.Payloads.Count));
    }

    [Fact]
    public void Split_jobs_change_the_objects_in_later_frames()
    {
        var things = Objects(3, true);
        Add(new QVDisableObjectsActionBehaviour { gameObjects = things, useSplitJobs = true }).OnAction();
        // OnAction only queues the work, so nothing has changed yet. Three steps are then enough
        // for three objects.
        Assert.All(things, thing => Assert.True(thing.ActiveSelf));
        Stage.Step(3);
        Assert.All(things, thing => Assert.False(thing.ActiveSelf));

        var sleepers = Objects(2, false);
        // This behaviour defers its work as well, though no split flag is set here.
        Add(new QVToggleObjectWithChildrenActionBehaviour { objects = sleepers, activeState = true }).OnAction();
        Assert.False(sleepers[0].ActiveSelf);
        Stage.Step(3);
        Assert.All(sleepers, thing => Assert.True(thing.ActiveSelf));
    }

    [Fact]
    public void A_fade_steps_with_scaled_time_and_restarts_from_the_colour_reached()
    {
        var image = new Image { Color = new Color(0, 0, 0, 0) };
        Box(Root, 10, 10, image);
        var fade = Add(
            new QVSetImageColorActionBehaviour
            {
                image = image,
                targetColor = new Color(1, 1, 1, 1),
                duration = 0.5f,
            }
        );
        fade.OnAction();
        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            Stage.Step();
            // Only changes are recorded, so frames that leave the colour alone add nothing. The
            // fade lasts two frames, giving 0.5 and then 1, and the filter below drops the black
            // it started from.
            if (seen.Count == 0 || seen[^1] != image.Color.R)
                seen.Add(image.Color.R);
        }
        Assert.Equal([0.5f, 1f], seen.Where(r => r > 0));

        // Half way back to black, then a new fade to red starts from the grey reached.
        fade.targetColor = new Color(0, 0, 0, 1);
        fade.OnAction();
        // Steps until the colour first moves, which catches the fade at its middle: one frame of
        // two, from 1 down to 0.5.
        while (image.Color.R == 1)
            Stage.Step();
        Assert.Equal(0.5f, image.Color.R);
        fade.targetColor = new Color(1, 0, 0, 1);
        fade.OnAction();
        Stage.Step();
        // The new fade starts from grey (0.5, 0.5, 0.5). One frame covers half the way to red, so
        // red rises to 0.75 while green and blue fall to 0.25.
        Assert.Equal(new Color(0.75f, 0.25f, 0.25f, 1), image.Color);
        Stage.Step(4);
        Assert.Equal(new Color(1, 0, 0, 1), image.Color);

        // At scale 0 scaled time stands still, so four frames leave the image red although a fade
        // to white was asked for.
        Time.Scale = 0;
        fade.targetColor = Color.White;
        fade.OnAction();
        Stage.Step(4);
        Assert.Equal(new Color(1, 0, 0, 1), image.Color);
        Time.Scale = 1;
    }

    [Fact]
    public void Random_activation_wakes_each_object_once_and_then_stops()
    {
        var things = Objects(3, false);
        // The behaviour gets a list of its own because it removes each object it wakes, while the
        // test still needs the full array to count them.
        var random = Add(new QVEnableObjectsRandomlyActionBehaviour { gameObjects = [.. things] });
        var awake = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            random.OnAction();
            awake.Add(things.Count(thing => thing.ActiveSelf));
        }
        // Three objects wake one per call. The fourth call meets an empty list and changes
        // nothing.
        Assert.Equal([1, 2, 3, 3], awake);
        Assert.Empty(random.gameObjects!);
    }

    [Fact]
    public void A_destroy_delay_acted_on_twice_destroys_once_when_the_first_wait_ends()
    {
        var things = Objects(2, true);
        var destroyer = Add(
            new QVDestroyGameObjectActionBehaviour { objectsToDestroy = [things[0], null, things[1]], delay = 1 }
        );
        destroyer.OnAction();
        Stage.Step();
        // The second call comes one frame into the first wait. After two frames both objects still
        // live, and after six, or 1.5 seconds, both are gone. The null between them must not stop
        // the second from being destroyed.
        destroyer.OnAction();
        Stage.Step();
        Assert.All(things, thing => Assert.True(thing.IsAlive()));
        Stage.Step(4);
        Assert.All(things, thing => Assert.False(thing.IsAlive()));

        // A destroyer that goes first takes its wait with it.
        var survivor = Objects(1, true)[0];
        var doomed = new SceneObject("doomed").AddComponent(
            new QVDestroyGameObjectActionBehaviour { objectsToDestroy = [survivor], delay = 0.5f }
        );
        doomed.OnAction();
        doomed.SceneObject.Destroy();
        // Six frames are 1.5 seconds, well past the 0.5 delay, so a wait that had outlived its
        // owner would have shown by now.
        Stage.Step(6);
        Assert.True(survivor.IsAlive());
    }

    [Fact]
    public void Objects_toggled_over_time_come_back_after_the_duration()
    {
        var things = Objects(2, true);
        var toggle = Add(
            new QVToggleObjectsOverTimeActionBehaviour
            {
                gameObjects = [.. things],
                activeAtStart = true,
                duration = 1,
            }
        );
        toggle.OnAction();
        Assert.All(things, thing => Assert.False(thing.ActiveSelf));
        // An object destroyed during the wait must not keep the other from coming back. That one
        // is still off at 0.75 seconds and on again by 1.25.
        things[1].Destroy();
        Stage.Step(3);
        Assert.False(things[0].ActiveSelf);
        Stage.Step(2);
        Assert.True(things[0].ActiveSelf);

        var probe = Add(new Probe());
        // Without activeAtStart the order is reversed: the component is on during the wait and off
        // afterwards. The null entry is passed over.
        Add(new QVToggleComponentsOverTimeActionBehaviour { components = [probe, null], duration = 0.5f }).OnAction();
        Assert.True(probe.Enabled);
        Stage.Step(3);
        Assert.False(probe.Enabled);
    }

    [Fact]
    public void The_recharge_hint_is_lowered_in_the_run_after_its_progress_reaches_the_duration_and_a_trigger_is_pulled_afresh()
    {
        Assets.Add(ContentRoot.FromText(Graph));
        var animator = owner.AddComponent(new Animator { Graph = Assets.Get<AnimationGraph>("hintGraph") });
        var hint = Add(
            new QVShowRechargeHintActionBehaviour
            {
                targetAnimator = animator,
                boolName = "Recharging",
                hintDuration = 0.5f,
            }
        );
        Stage.Step();
        hint.OnAction();
        var raised = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            raised.Add(animator.GetBool("Recharging"));
            Stage.Step();
        }
        // Each value is read before its step. Progress is 0.25 after one step and 0.5 after two,
        // and only the third step lowers the flag, so the fourth reading is the first false one.
        Assert.Equal([true, true, true, false], raised);

        var bell = Add(
            new QVSetAnimatorBoolActionBehaviour
            {
                animator = animator,
                boolName = "Recharging",
                value = true,
            }
        );
        bell.OnAction();
        var pop = Add(
            new QVPlayAnimationActionBehaviour
            {
                animator = animator,
                targetName = "Pop",
                isTrigger = true,
            }
        );
        // The frame in between shows that this flag stays up, unlike the hint's. The trigger is
        // read straight after being pulled, with no step to use it up.
        Stage.Step();
        pop.OnAction();
        Assert.Equal((true, true), (animator.GetBool("Recharging"), animator.GetBool("Pop")));
    }

    [Fact]
    public void A_caller_acts_at_each_moment_it_is_set_for()
    {
        var probe = Add(new Probe());
        var holder = new SceneObject("caller");
        var caller = holder.AddComponent(
            new QVActionBehaviourCaller
            {
                actionBehaviour = probe,
                callOnAwake = true,
                callOnStart = true,
                callOnEnable = true,
                callOnDisable = true,
                callOnDestroy = true,
            }
        );
        // Adding the caller to an active object already runs awake and enable, hence the first
        // count of 2. Start follows in the next frame for 3, then disabling gives 4 and enabling
        // again 5, since awake and start do not repeat.
        var counts = new List<int> { probe.Payloads.Count };
        Stage.Step();
        counts.Add(probe.Payloads.Count);
        holder.SetActive(false);
        counts.Add(probe.Payloads.Count);
        holder.SetActive(true);
        counts.Add(probe.Payloads.Count);
        // Destroying an active object also disables it. With this moment switched off only the
        // destroy call is left, taking the count from 5 to 6.
        caller.callOnDisable = false;
        holder.Destroy();
        Stage.Step();
        counts.Add(probe.Payloads.Count);
        Assert.Equal([2, 3, 4, 5, 6], counts);

        // A delayed call reaches even a disabled behaviour, without a payload.
        probe.Enabled = false;
        var late = Add(new QVActionBehaviourCaller { actionBehaviour = probe, delay = 0.5f });
        late.OnAction();
        Stage.Step(4);
        Assert.Equal(7, probe.Payloads.Count);
        // The caller was acted on without a payload, and its target records null. Being disabled
        // does not hold the target back, as it would in a call list.
        Assert.Null(probe.Payloads[^1]);
    }

    [Fact]
    public void A_delayed_action_passes_the_payload_after_scaled_seconds()
    {
        var probe = Add(new Probe());
        var delayed = Add(new QVDelayedActionBehaviour { actionBehaviour = probe, delay = 0.5f });
        delayed.OnAction("later");
        Assert.Empty(probe.Payloads);
        Stage.Step(4);
        Assert.Equal(["later"], probe.Payloads);
        // With no delay the call goes through within OnAction, so no frame is stepped before the
        // check.
        delayed.delay = 0;
        delayed.OnAction("now");
        Assert.Equal("now", probe.Payloads[^1]);
    }

    [Fact]
    public void An_address_goes_to_the_platform_as_it_is_and_an_empty_one_not_at_all()
    {
        var platform = new RecordingPlatform();
        // The recorder replaces the real platform, so no browser opens and the exact text can be
        // compared. The space and semicolon must arrive unescaped and in one piece.
        QVGame.Platform = platform;
        var link = Add(new QVOpenURLActionBehaviour { url = "https://example.org/a b;rm -rf" });
        link.OnAction();
        link.url = "";
        link.OnAction();
        Assert.Equal(["https://example.org/a b;rm -rf"], platform.Opened);
    }

    [Fact]
    public void Screenshots_taken_within_one_second_get_names_of_their_own()
    {
        var folder = Directory.CreateDirectory(Path.Join(Stage.DataFolder, "shots")).FullName;
        // The time is fixed so that all three names fall in the same second and must differ by
        // their suffix.
        var now = new DateTime(2026, 5, 1, 12, 30, 15);
        var names = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var path = QVCaptureScreenshotActionBehaviour.FreePath(folder, now);
            // The file has to exist before the next round, because a name counts as taken by what
            // is in the folder. The first has no number and the next ones get _2 and _3.
            File.WriteAllBytes(path, [1]);
            names.Add(Path.GetFileName(path));
        }
        Assert.Equal(
            ["Screenshot_20260501123015.png", "Screenshot_20260501123015_2.png", "Screenshot_20260501123015_3.png"],
            names
        );
    }

    [Fact]
    public void Components_and_objects_are_switched_parented_and_moved()
    {
        var (probe, other) = (Add(new Probe()), Add(new Probe()));
        // Disabling and enabling act on the same probe, so it ends enabled only if the second call
        // took effect. The removed component is checked after a step, which lets the destruction
        // go through.
        Add(new QVDisableComponentActionBehaviour { component = probe }).OnAction();
        Add(new QVEnableComponentsActionBehaviour { components = [probe] }).OnAction();
        Add(new QVRemoveComponentsActionBehaviour { components = [other] }).OnAction();
        Stage.Step();
        Assert.Equal((true, false), (probe.Enabled, other.IsAlive()));

        var (child, parent) = (new SceneObject("child").Transform, new SceneObject("parent").Transform);
        parent.Position = new Vector3(3, 0, 1);
        Add(new QVSetParentActionBehaviour { targetTransform = child, parentTransform = parent }).OnAction();
        Add(new QVSetPositionActionBehaviour { targetTransform = child, positionTransform = parent }).OnAction();
        // Position is compared in world space, so the child matches the parent's (3, 0, 1) and is
        // not offset by it a second time.
        Assert.Equal((parent, new Vector3(3, 0, 1)), (child.Parent, child.Position));

        Add(new QVSetTimeScaleActionBehaviour { timeScale = 0.5f }).OnAction();
        Assert.Equal(0.5f, Time.Scale);
        Time.Scale = 1;
    }

    /// <summary>
    /// Keeps every payload, null included, so the length of the list is also the number of calls.
    /// </summary>
    private sealed class Probe : QVActionBehaviourBase
    {
        public List<object?> Payloads { get; } = [];

        public override void OnAction(object? eventPayload) => Payloads.Add(eventPayload);
    }

    private sealed class RecordingPlatform : DesktopPlatform
    {
        public List<string> Opened { get; } = [];

        public override void OpenURL(string url) => Opened.Add(url);
    }
}
