/*
 * Follows the opening camera sweep from the boot to the moment the player takes over, and checks
 * when it must not play. Most tests boot a factory, let the intro run or end, and read the camera,
 * the door objects, input and music through the static properties, which look the objects up
 * afresh on each read. That matters because LoadAgain saves and reloads the factory, after which
 * objects fetched earlier should not be used. HireCounter listens for the clip event that brings
 * the workers in.
 */
using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Presentation;

/// <summary>The opening sweep of the real factory, from the boot.</summary>
public sealed class CameraIntroTests : EngineTest
{
    private static CameraIntro Intro => SceneObject.FindFirst<CameraIntro>()!;

    private static PlayerNavigation Navigation => Level.Get<LevelManager>().Navigation!;

    private static Vector3 CameraPosition => Navigation.Camera!.Transform.Position;

    private static bool InputOn => RunWide.Get<InputModuleManager>().StandardModule.processEvents;

    /// <summary>
    /// Asks the sound instances rather than a music manager, so it is true only while the factory
    /// track is really playing.
    /// </summary>
    private static bool MusicPlays =>
        Sounds.Instances.Any(instance =>
            instance.Event.AssetName == "music-factory" && instance.State == SoundState.Playing
        );

    [Fact]
    public void A_new_game_circles_down_onto_the_door_hires_on_cue_once_and_hands_over_without_a_jump()
    {
        // A skip waits for the sweep to end, so the sweep is watched with the tutorial running.
        Booted.IntoFactory(Stage, keepTutorial: true);
        Stage.Step();
        var intro = Intro;
        // Added to the intro's own object so that the clip's events reach it, and right after the
        // first step so that it is there before the hiring cue.
        var hires = intro.SceneObject.AddComponent<HireCounter>();
        Assert.True(intro.ShouldPlayIntro && intro.IsSweeping && Navigation.IsIntroPlaying && !InputOn && !MusicPlays);
        Assert.True(intro.introObject!.ActiveSelf);
        Assert.False(intro.staticDoor!.ActiveSelf);

        var (last, highest, turned, longestStep) = (CameraPosition, CameraPosition.Y, 0f, 0f);
        // The sweep circles the rig where the level put it, wherever the whole workshop will be framed: the hires on
        // cue land around what the camera looks at then, so a new game's luck does not hang on the screen's shape.
        var (rig, rigMoved) = (intro.Transform.Position, 0f);
        while (Navigation.IsIntroPlaying)
        {
            Stage.Step();
            // Keeps the largest distance seen, so a rig that strays and returns is still caught.
            rigMoved = MathF.Max(rigMoved, Vector3.Distance(rig, Navigation.CachedTransform.Position));
            var now = CameraPosition;
            longestStep = MathF.Max(longestStep, Vector3.Distance(now, last));
            highest = MathF.Max(highest, now.Y);
            // DeltaAngle takes the short way round: from 179 to -179 degrees counts as 2, not 358.
            // Summing the absolute steps gives the whole turn, which a comparison of first and
            // last heading would not.
            turned += MathF.Abs(Scalar.DeltaAngle(Heading(last), Heading(now)));
            last = now;
        }
        // The world camera takes over at its usual offset, and only then glides and eases out over the whole workshop.
        var handedOver = Vector3.Distance(Navigation.CachedTransform.Position + new Vector3(11, 14, 11), last);
        // The handover distance is taken before these frames, since the rig starts to glide
        // afterwards and would spoil the measurement.
        Stage.Step(3);

        Assert.InRange(highest, 45, 60);
        Assert.InRange(turned, 240, 300);
        // Measured over all frames of the sweep, so one sudden cut fails the test even if the
        // start and end are right.
        Assert.True(longestStep < 1, $"The camera leapt {longestStep} units in one frame.");
        Assert.True(
            rigMoved < 0.01f,
            $"During the sweep the rig stood up to {rigMoved} units off where the level put it."
        );
        Assert.True(handedOver < 0.01f, $"The world camera took over {handedOver} units off its usual offset.");
        Assert.Equal(1, hires.Count);
        Assert.True(InputOn && MusicPlays);
        Assert.False(intro.introObject.ActiveSelf);
        Assert.True(intro.staticDoor.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_new_game_opens_with_the_whole_walled_workshop_and_its_loading_bay_in_view(int width, int height)
    {
        // The size is set before the boot so that the framing is worked out for this screen shape.
        Stage.Resize(width, height);
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => !Navigation.IsIntroPlaying, 60);
        Stage.Run(3);

        // Four wall corners at two heights make 8, and the bay's four on the ground bring it to
        // 12.
        var corners = CameraIntro.WorkshopCorners();
        // The walls' corners, low and high, and the bay's on the ground.
        Assert.Equal(12, corners.Count);
        var camera = Navigation.Camera!.GetComponent<Camera>()!;
        Assert.True(
            PlayerNavigation.Shows(camera, corners),
            string.Join(", ", corners.Select(corner => $"{corner} at {camera.WorldToViewport(corner)}"))
        );
        // Over their middle, as close as that allows, and looking down at a slant rather than from straight above.
        var (low, high) = (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
        var middle = (low + high) / 2;
        Assert.True(
            Vector2.Distance(
                new(middle.X, middle.Z),
                new(Navigation.CachedTransform.Position.X, Navigation.CachedTransform.Position.Z)
            ) < 0.05f,
            $"The rig stands at {Navigation.CachedTransform.Position}, over {middle} framed."
        );
        Assert.InRange(Navigation.ZoomLevel, 1.05f, 1.85f);
        // The unit vector from the camera to the rig; the arcsine of its downward part is the
        // slant below the horizontal. An offset of (11, 14, 11) has length 20.9, and 14 / 20.9
        // gives about 42 degrees.
        var down = Vector3.Normalize(Navigation.CachedTransform.Position - camera.Transform.Position);
        Assert.InRange(MathF.Asin(-down.Y) * 180 / MathF.PI, 35, 60);
    }

    [Fact]
    public void A_loaded_factory_never_plays_it_and_opens_with_its_door_shut_and_its_music()
    {
        Booted.IntoFactory(Stage, keepTutorial: true);
        // The save is made in the middle of the sweep, the case in which a loaded factory would be
        // most likely to play it again.
        Stage.Run(1);
        Assert.True(Navigation.IsIntroPlaying);
        LoadAgain("midway");

        Stage.Step(4);
        var intro = Intro;
        Assert.False(intro.ShouldPlayIntro || Navigation.IsIntroPlaying);
        Assert.False(intro.introObject!.ActiveSelf);
        Assert.True(intro.staticDoor!.ActiveSelf);
        Assert.True(InputOn && MusicPlays);
        // Two seconds without any movement show that no glide is left over after the load.
        var still = CameraPosition;
        Stage.Run(2);
        Assert.Equal(still, CameraPosition);
    }

    [Fact]
    public void A_loaded_factory_opens_where_its_camera_was_saved_rather_than_over_the_whole_workshop()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => !Navigation.IsIntroPlaying, 60);
        Stage.Run(3);
        // Well away from the framed workshop, so that a camera opening there could not pass for a
        // restored one.
        var saved = Navigation.CachedTransform.Position + new Vector3(-12, 0, 20);
        Navigation.CachedTransform.Position = saved;
        Navigation.SetZoomLevel(0.7f);
        Stage.Step();
        LoadAgain("elsewhere");

        Stage.Run(3);
        Assert.True(
            Vector3.Distance(saved, Navigation.CachedTransform.Position) < 0.01f,
            $"The camera opened at {Navigation.CachedTransform.Position}, saved at {saved}."
        );
        Assert.Equal(0.7f, Navigation.ZoomLevel, 0.001f);
    }

    [Fact]
    public void The_sweep_waits_for_the_loading_screen_and_keeps_pace_with_the_clock()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("New Game").Click("Start");
        Stage.RunUntil(() => LoadSceneUI.ReadyToStart);
        Stage.Run(1);
        // The level is ready behind the loading screen and a second has passed, yet the sweep's
        // clock has not started.
        Assert.Equal(0, Intro.AnimationTime);

        Stage.Player.PressKey(KeyCode.Space);
        Stage.RunUntil(() => LoadSceneUI.LoadFinished);
        Stage.Run(1);
        var normal = Intro.AnimationTime;
        Assert.Equal(1, normal, 0.05f);

        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fast;
        Stage.Step();
        var before = Intro.AnimationTime;
        Stage.Run(0.5f);
        // Half a second of real time moves the sweep by 1.5, so the fast mode runs it at three
        // times the pace.
        Assert.Equal(1.5f, Intro.AnimationTime - before, 0.05f);
    }

    /// <summary>
    /// The angle of the camera around the rig on the ground plane, in degrees from -180 to 180.
    /// Height plays no part, so the descent does not count as turning.
    /// </summary>
    private static float Heading(Vector3 camera)
    {
        var offset = camera - Navigation.CachedTransform.Position;
        return MathF.Atan2(offset.Z, offset.X) * 180 / MathF.PI;
    }

    /// <summary>Saves the running factory and loads it, as the loading screen will.</summary>
    private void LoadAgain(string name)
    {
        // Saving reports through a callback, so this stays null until it is done and the engine
        // has to be run meanwhile. Loading earlier could find no finished save.
        QVSaveDataResult? saved = null;
        SaveSystem.Save(name, null, new(), autosave: false, done => saved = done);
        Stage.RunUntil(() => saved.HasValue);
        Assert.Equal(QVSaveDataResult.Success, saved);

        Assert.True(new SaveRig(Stage).Load(name));
    }

    private sealed class HireCounter : Component
    {
        /// <summary>
        /// A static constructor runs before the first instance is made, so the handler is declared
        /// by the time AddComponent returns, and only once however many counters are made.
        /// </summary>
        static HireCounter() =>
            ClipEventHandlers.Declare(
                new ClipEventHandler<HireCounter>("OnAnimationEventIntroSpawnWorkers", static counter =>
                    counter.Count++
                )
            );

        public int Count { get; private set; }
    }
}
