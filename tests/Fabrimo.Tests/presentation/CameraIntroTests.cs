using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Presentation;

/// <summary>The opening sweep of the real factory, from the boot.</summary>
public sealed class CameraIntroTests : EngineTest
{
    private static CameraIntro Intro => SceneObject.FindFirst<CameraIntro>()!;

    private static PlayerNavigation Navigation => SystemManager.Instance!.LevelManager!.Navigation!;

    private static Vector3 CameraPosition => Navigation.Camera!.Transform.Position;

    private static bool InputOn => StaticManagers.Instance.InputModule!.processEvents;

    private static bool MusicPlays =>
        Sounds.Instances.Any(instance =>
            instance.Event.AssetName == "music-factory" && instance.State == SoundState.Playing
        );

    [Fact]
    public void A_new_game_circles_down_onto_the_door_hires_on_cue_once_and_hands_over_without_a_jump()
    {
        Booted.IntoFactory(Stage);
        Stage.Step();
        var intro = Intro;
        var hires = intro.SceneObject.AddComponent<HireCounter>();
        Assert.True(intro.ShouldPlayIntro && intro.IsSweeping && Navigation.IsIntroPlaying && !InputOn && !MusicPlays);
        Assert.True(intro.introObject!.ActiveSelf);
        Assert.False(intro.staticDoor!.ActiveSelf);

        var (last, highest, turned, longestStep) = (CameraPosition, CameraPosition.Y, 0f, 0f);
        while (Navigation.IsIntroPlaying)
        {
            Stage.Step();
            var now = CameraPosition;
            longestStep = MathF.Max(longestStep, Vector3.Distance(now, last));
            highest = MathF.Max(highest, now.Y);
            turned += MathF.Abs(Scalar.DeltaAngle(Heading(last), Heading(now)));
            last = now;
        }
        Stage.Step(3);

        Assert.InRange(highest, 45, 60);
        Assert.InRange(turned, 240, 300);
        Assert.True(longestStep < 1, $"The camera leapt {longestStep} units in one frame.");
        Assert.True(
            Vector3.Distance(Navigation.CachedTransform.Position + new Vector3(11, 14, 11), CameraPosition) < 0.01f
        );
        Assert.Equal(1, hires.Count);
        Assert.True(InputOn && MusicPlays);
        Assert.False(intro.introObject.ActiveSelf);
        Assert.True(intro.staticDoor.ActiveSelf);
    }

    [Fact]
    public void A_loaded_factory_never_plays_it_and_opens_with_its_door_shut_and_its_music()
    {
        Booted.IntoFactory(Stage);
        Stage.Run(1);
        Assert.True(Navigation.IsIntroPlaying);
        LoadAgain("midway");

        Stage.Step(4);
        var intro = Intro;
        Assert.False(intro.ShouldPlayIntro || Navigation.IsIntroPlaying);
        Assert.False(intro.introObject!.ActiveSelf);
        Assert.True(intro.staticDoor!.ActiveSelf);
        Assert.True(InputOn && MusicPlays);
        var still = CameraPosition;
        Stage.Run(2);
        Assert.Equal(still, CameraPosition);
    }

    [Fact]
    public void The_sweep_waits_for_the_loading_screen_and_keeps_pace_with_the_clock()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("New Game").Click("Start");
        Stage.RunUntil(() => LoadSceneUI.ReadyToStart);
        Stage.Run(1);
        Assert.Equal(0, Intro.AnimationTime);

        Stage.Player.PressKey(KeyCode.Space);
        Stage.RunUntil(() => LoadSceneUI.LoadFinished);
        Stage.Run(1);
        var normal = Intro.AnimationTime;
        Assert.Equal(1, normal, 0.05f);

        SystemManager.Instance!.TimeManager!.Mode = TimeManager.TimeMode.Fast;
        Stage.Step();
        var before = Intro.AnimationTime;
        Stage.Run(0.5f);
        Assert.Equal(1.5f, Intro.AnimationTime - before, 0.05f);
    }

    private static float Heading(Vector3 camera)
    {
        var offset = camera - Navigation.CachedTransform.Position;
        return MathF.Atan2(offset.Z, offset.X) * 180 / MathF.PI;
    }

    /// <summary>Saves the running factory and loads it, as the loading screen will.</summary>
    private void LoadAgain(string name)
    {
        QVSaveDataResult? saved = null;
        SaveSystem.Save(name, null, new(), autosave: false, done => saved = done);
        Stage.RunUntil(() => saved.HasValue);
        Assert.Equal(QVSaveDataResult.Success, saved);

        Assert.True(new SaveRig(Stage).Load(name));
    }

    private sealed class HireCounter : Component
    {
        public int Count { get; private set; }

        // The intro's clip calls every component beside its animator that has this method.
        public void OnAnimationEventIntroSpawnWorkers() => Count++;
    }
}
