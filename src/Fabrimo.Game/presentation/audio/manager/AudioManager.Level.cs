using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

public sealed partial class AudioManager
{
    public void OnLevelStarted()
    {
        if (!SystemManager.HasInstance)
        {
            Log.Warning("No system manager during startup, Audio not initialized!");
            return;
        }
        var level = SystemManager.Instance!.LevelManager.IfAlive();
        if (level?.ModeSwitch.IfAlive() is { } modeSwitch)
            modeSwitch.OnCameraModeExitEvent += OnCameraModeExit;
        StopMainMenuMusic();

        if (level?.ScenarioSettings is { } scenario)
        {
            if (scenario.AmbienceAudioEvent.IsAlive())
                ambienceAudioInstance = Play(scenario.AmbienceAudioEvent);
            if (scenario.MusicAudioEvent.IsAlive())
            {
                musicAudioInstance = CreateInstance(scenario.MusicAudioEvent);
                musicAudioInstance.SetParameter(Ducking, currentMusicSource == this ? 0 : 1);
            }
        }

        if (SystemManager.Instance!.ExperienceManager.IfAlive() is { } experience)
            experience.OnBaseLevelUp += UpdateMusicPlaylist;
        UpdateMusicPlaylist();
        SystemManager.Instance!.TimeManager?.OnSpeedChanged.AddListener(UpdatePauseSnapshot);
        UpdatePauseSnapshot();
        breakroomEffect.Reset();
    }

    /// <summary>Everything the level made fades; the upkeep lets go of each once it has stopped.</summary>
    public void OnLevelQuit()
    {
        FadeAndDrop(ref ambienceAudioInstance, release: false);
        FadeAndDrop(ref musicAudioInstance, release: true);
        FadeAndDrop(ref planningModeSnapInstance, release: false);
        FadeAndDrop(ref pauseSnapInstance, release: false);
        foreach (var instance in allInstances)
            instance.FadeOut();
        if (
            SystemManager.HasInstance
            && SystemManager.Instance!.LevelManager.IfAlive()?.ModeSwitch.IfAlive() is { } modeSwitch
        )
            modeSwitch.OnCameraModeExitEvent -= OnCameraModeExit;
        breakroomEffect.Forget();
    }

    public void StartLevelQuit()
    {
        FadeAndDrop(ref ambienceAudioInstance, release: false);
        FadeAndDrop(ref musicAudioInstance, release: true);
        foreach (var instance in allInstances)
            instance.FadeOut();
    }

    private static void FadeAndDrop(ref AudioEventInstance? instance, bool release)
    {
        instance?.FadeOut();
        if (release)
            instance?.Release();
        instance = null;
    }
}
