/*
 * Checks how particle bursts travel from an animation state to an emitter. A BurstEmission
 * behaviour fires at a share of its clip and names a slot, and the BurstEmissionReceiver on the
 * same object plays the emitter listed under that name. Saw builds this chain from the content
 * text and Bursts counts what comes out. The last test adds ToggleObjectReceiver, which holds a
 * tool in a slot and lets it take part in the bursts.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Presentation;

public sealed class EmissionTests : PresentationTest
{
    /// <summary>
    /// The two graphs differ only in the behaviour's loop flag. Both use a clip that loops, so any
    /// difference in the count comes from that flag.
    /// </summary>
    private const string Content = """
        AnimationClip:
          spin: { loop: true }
        AnimationGraph:
          every: { states: { Run: { clip: spin, behaviours: [{ type: BurstEmission, firePercent: 0.5, loop: true, slot: chips }] } } }
          once: { states: { Run: { clip: spin, behaviours: [{ type: BurstEmission, firePercent: 0.5, slot: chips }] } } }
        """;

    private static ParticleEmitter Chips(SceneObject parent) =>
        new SceneObject("Chips", parent.Transform).AddComponent(
            new ParticleEmitter { PlayOnEnable = false, Effect = new ParticleEffect() }
        );

    private static int Bursts(Animator animator, ParticleEmitter chips, float step, int steps)
    {
        var bursts = 0;
        for (var i = 0; i < steps; i++)
        {
            animator.Step(step);
            if (chips.IsPlaying)
                bursts++;
            // Stopping after every step makes the next playing emitter a new burst. Two bursts
            // within one step would count as one.
            chips.Stop();
        }
        return bursts;
    }

    private static (Animator, ParticleEmitter) Saw(string graph)
    {
        // The content has to be registered before the graph is fetched by name further down.
        Assets.Add(ContentRoot.FromText(Content));
        var saw = new SceneObject("Saw");
        var chips = Chips(saw);
        var receiver = new BurstEmissionReceiver { slots = [new() { name = "chips", particleSystem = chips }] };
        saw.With(receiver);
        return (saw.AddComponent(new Animator { Graph = Assets.Get<AnimationGraph>(graph) }), chips);
    }

    [Fact]
    public void A_looping_burst_fires_once_each_loop_also_when_a_frame_lands_on_the_mark()
    {
        var (animator, chips) = Saw("every");
        // The three runs share one animator, so its time adds up. The counts fit a loop of one
        // second, with marks at 0.5 and 1.5 in the first run. The last run starts at 3.8, so its
        // first step of 0.7 ends at about 4.5, on the mark, where the burst must fire once, not
        // twice or not at all.
        Assert.Equal(2, Bursts(animator, chips, 0.3f, 6));
        Assert.Equal(2, Bursts(animator, chips, 0.25f, 8));
        Assert.Equal(2, Bursts(animator, chips, 0.7f, 3));
    }

    [Fact]
    public void A_burst_without_loop_fires_once_a_visit_of_its_state()
    {
        var (animator, chips) = Saw("once");
        // Three seconds in steps of 0.25 take the clip round several times, but the state is never
        // left, so one burst is all.
        Assert.Equal(1, Bursts(animator, chips, 0.25f, 12));
    }

    [Fact]
    public void A_toggled_object_grows_in_shrinks_away_and_hears_the_bursts_of_its_slot()
    {
        var gripper = new SceneObject("Gripper");
        var own = Chips(gripper);
        var bursts = gripper.AddComponent(
            new BurstEmissionReceiver { slots = [new() { name = "tool", particleSystem = own }] }
        );
        var anchor = new SceneObject("Anchor", gripper.Transform).Transform;
        var toggles = gripper.AddComponent(
            new ToggleObjectReceiver { slots = [new() { name = "tool", anchor = anchor }], burstReceiver = bursts }
        );
        var drill = Templates.Build(() =>
        {
            var tool = new SceneObject("Drill");
            var sparks = Chips(tool);
            return tool.With(new BurstEmissionReceiver { slots = [new() { name = "tool", particleSystem = sparks }] });
        });

        toggles.ToggleObject("tool", drill);
        var first = toggles.Held("tool")!;
        Stage.Run(0.2f);
        // Caught part of the way through its growth from zero.
        Assert.InRange(first.Transform.LocalScale.X, 0.3f, 0.5f);
        bursts.ReceiveEmissionBurst("tool");
        // One call reaches both the gripper's own emitter and the one on the tool it holds.
        Assert.True(own.IsPlaying && first.GetComponentInChildren<ParticleEmitter>()!.IsPlaying);

        // The same template again is still a swap: a fresh instance starts at zero while the first
        // shrinks away.
        toggles.ToggleObject("tool", drill);
        var second = toggles.Held("tool")!;
        Assert.Equal(Vector3.Zero, second.Transform.LocalScale);
        Stage.Step();
        Assert.True(first.Transform.LocalScale.X < 0.4f);
        toggles.ToggleObject("tool", null);
        Stage.Run(0.6f);
        // Both the tool just released and the one replaced before it must be gone, so swapping
        // leaves no leftovers.
        Assert.False(first.IsAlive() || second.IsAlive());
        Assert.Null(toggles.Held("tool"));

        toggles.ToggleObject("gun", drill);
        Assert.Contains(Stage.Logged, entry => entry.Message.Contains("does not contain a slot for gun"));
    }
}
