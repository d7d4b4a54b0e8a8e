/*
 * Checks the values that clips give to the parts of a figure, from the reading of a single track
 * up to mixed layers and fades. Most tests build an animator with Figure, step it to a known phase
 * and compare the transforms with numbers worked out by hand. The rest pose matters throughout:
 * clip values are applied on top of it or in its place, and it returns when no clip moves the
 * part.
 */
namespace Fabrimo.Tests.Engine;

public sealed class PoseTests : AnimatorTest
{
    /// <summary>
    /// Keys without a time are spread evenly between their neighbours: in "0, 10 linear, 20 at 0.4
    /// linear, 0 linear" the 10 falls at 0.2, so phase 0.1 reads 5. A time outside the keys holds
    /// the nearest one, as 0.2 does before "5 at 0.5".
    /// </summary>
    [Theory]
    [InlineData("7", 0.6f, 7)]
    [InlineData("0, 10 linear, 30 linear", 0.75f, 20)]
    [InlineData("0, 10 linear, 20 at 0.4 linear, 0 linear", 0.1f, 5)]
    [InlineData("5 at 0.5, 9 at 0.6", 0.2f, 5)]
    [InlineData("0, 1, 2, 3", 0.4f, 1.2f)]
    [InlineData("0, 8, 8, 0", 0.5f, 8)]
    [InlineData("0, 8 in", 0.5f, 1)]
    [InlineData("0, 8 out", 0.5f, 7)]
    [InlineData("0, 8 bounce", 0.6f, 6)]
    [InlineData("off, on at 0.5", 0.49f, 0)]
    [InlineData("off, on at 0.5", 0.5f, 1)]
    public void A_track_reads_as_it_is_written(string keys, float phase, float value) =>
        Assert.Equal(value, Track.Parse(keys).ValueAt(phase), 3);

    [Fact]
    public void A_clip_moves_parts_from_their_rest_pose_and_the_next_state_puts_them_back()
    {
        var animator = Figure(
            """
            grip: { tracks: { Tool.active: off, Arm.y: 9 } }
            swing:
              include: [grip]
              tracks:
                Body/Arm.pitch: 0, 180 linear
                Arm+Tool.y: 0, 2 linear
                Arm.scale: 3
                Tail.x: 1
                (Diary).glow: 5
                (Diary).tint.g: 0.25
            """,
            "states: { Swing: { clip: swing, to: [Rest] }, Rest: {} }"
        );
        var (arm, tool, diary) = (
            Part(animator, "Arm"),
            Part(animator, "Tool").SceneObject,
            animator.RequireComponent<Diary>()
        );
        // The rest pose must be set before the first step, because the sums below start from it.
        arm.SetLocalPose(new(1, 1, 0), Rotations.Euler(0, 90, 0), new(2));

        animator.Step(0.5f);
        // Half way, y is 1 on top of the rest's 1, and scale 3 multiplies the rest's 2. The clip's
        // own Arm.y wins over the 9 of the included grip, which would have given 10.
        Assert.Equal((new Vector3(1, 2, 0), new Vector3(6)), (arm.LocalPosition, arm.LocalScale));
        Assert.Equal(1, arm.Up.X, 4);
        // Only the green channel has a track, so red and blue keep their rest value of 1.
        Assert.Equal((false, 5, new Color(1, 0.25f, 1)), (tool.ActiveSelf, diary.Glow, diary.Tint));
        Assert.Equal(["Tail"], animator.FindMissingTargets());

        animator.Step(1);
        Assert.Equal((new Vector3(1, 1, 0), new Vector3(2)), (arm.LocalPosition, arm.LocalScale));
        Assert.Equal((true, 2, Color.White), (tool.ActiveSelf, diary.Glow, diary.Tint));

        // No assertion follows: the test passes if playing a clip whose target is destroyed throws
        // nothing.
        arm.SceneObject.DestroyNow();
        animator.Play("Swing");
        Stage.Step();
    }

    [Fact]
    public void Layers_and_blends_mix_only_what_their_clips_move()
    {
        var animator = Figure(
            """
            slow: { tracks: { Body+Arm.x: 2 } }
            fast: { tracks: { Body+Arm.x: 6 } }
            carry: { tracks: { Arm.x: 13 } }
            """,
            """
            parameters: { Speed: float 1.5 }
            states: { Move: { blend: Speed, clips: { 3: fast, 1: slow } } }
            layers:
              Arms: { weight: 0, states: { Carry: { clip: carry } } }
              Shiver: { weight: 0.5, additive: true, states: { Shiver: { clip: slow } } }
            """
        );
        animator.SetLayerWeight(animator.GetLayerIndex("Arms"), 0.5f);
        animator.Step(0);

        // Speed 1.5 lies a quarter of the way from slow at 1 to fast at 3, so x is 2 + 0.25 * 4 =
        // 3. Shiver adds half of 2.
        Assert.Equal(3 + 1, Part(animator, "Body").LocalPosition.X);
        // Arms at weight 0.5 takes the 3 half way to 13, which is 8, before the additive layer
        // adds its 1.
        Assert.Equal(8 + 1, Part(animator, "Arm").LocalPosition.X);
    }

    [Fact]
    public void Fades_take_the_short_way_round_and_do_not_jump_when_interrupted()
    {
        var animator = Figure(
            """
            a: { tracks: { Arm.yaw: 350, Arm.x: 0 } }
            b: { tracks: { Arm.yaw: 30, Arm.x: 4 } }
            """,
            """
            parameters: { Go: bool true }
            fade: 1
            states: { A: { clip: a, to: [B when Go] }, B: { clip: b, to: [A when not Go] } }
            """
        );
        var arm = Part(animator, "Arm");
        animator.Step(0.5f);
        // From 350 to 30 the short way is 40 degrees, so the middle is 10; the long way round
        // would give 190.
        Assert.Equal(10, arm.LocalEulerAngles.Y, 2);

        animator.SetBool("Go", false);
        animator.Step(0.001f);
        // The fade back starts from the mixed pose, x = 2, and not from either clip's own 0 or 4.
        Assert.Equal(2, arm.LocalPosition.X, 0.01f);
    }
}
