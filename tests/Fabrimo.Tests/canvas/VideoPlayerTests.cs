/*
 * Plays short clips into a render texture with game time stopped, and compares the order of the
 * player's events with an expected string.
 */
namespace Fabrimo.Tests.Canvas;

public sealed class VideoPlayerTests : EngineTest
{
    [Theory]
    [InlineData(2, false, "prepared 0 1 end")]
    [InlineData(2, true, "prepared 0 1 0 end 1 0 end")]
    [InlineData(0, false, "prepared 0 end")]
    public void A_clip_reports_its_progress_even_when_empty_and_the_game_is_paused(
        int frames,
        bool loop,
        string expected
    )
    {
        var picture = new VectorIcon { Fill = "M0 0h24v12H0z" };
        var target = new RenderTexture(8, 8);
        var clip = new VideoClip { Frames = [.. Enumerable.Repeat(picture, frames)], FrameRate = 4 };
        var player = new SceneObject().AddComponent(
            new VideoPlayer
            {
                Clip = clip,
                Loop = loop,
                Target = target,
            }
        );
        List<string> heard = [];
        player.Prepared += () => heard.Add("prepared");
        player.Prepared += player.Play;
        player.FrameReady += frame => heard.Add($"{frame}");
        player.LoopPointReached += () => heard.Add("end");

        Time.Scale = 0;
        // Preparing finishes in a later step, so nothing is heard yet; the Prepared handler then
        // starts playback.
        player.Prepare();
        Assert.Empty(heard);
        // At 4 frames a second, two frames last 0.5 seconds. The loop points fall at 0.5 and 1.0,
        // and the run stops before the next frame at 1.25.
        Stage.Run(1.15f);

        Assert.Equal(expected, string.Join(' ', heard));
        Assert.Equal(loop, player.IsPlaying);
        // The icon fills only its upper half, so row 6 is painted and row 1 stays clear; y counts
        // upwards.
        Assert.Equal((frames > 0, false), (target[4, 6].A > 0, target[4, 1].A > 0));
    }
}
