/*
 * Ties the manager's sounds to the life of a level. OnLevelStarted ends the menu music, creates
 * ambience and level music, and subscribes to the camera mode, experience and clock.
 * StartLevelQuit fades the sounds early but keeps the snapshot fields, which OnLevelQuit then
 * empties; running both is fine, as FadeAndDrop passes over a field that is already null.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Presentation;

public sealed partial class AudioManager
{
    public void OnLevelStarted()
    {
        if (!Level.Stands)
        {
            Log.Warning("No system manager during startup, Audio not initialized!");
            return;
        }
        // A level that tests build may lack any of what the sound follows.
        var level = Level.TryGet<LevelManager>(out var levelManager) ? levelManager : null;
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
                // Sources are told only when the current one changes, so a new instance must be
                // given its ducking here: 0 if this manager is current, otherwise 1.
                musicAudioInstance.SetParameter(Ducking, currentMusicSource == this ? 0 : 1);
            }
        }

        if (Level.TryGet<ExperienceManager>(out var experience))
            experience.OnBaseLevelUp += UpdateMusicPlaylist;
        // The event reports later level-ups only, so the level already reached is applied now,
        // once the music instance exists.
        UpdateMusicPlaylist();
        if (Level.TryGet<TimeManager>(out var clock))
            clock.OnSpeedChanged.AddListener(UpdatePauseSnapshot);
        UpdatePauseSnapshot();
        breakroomEffect.Reset();
    }

    /// <summary>Everything the level made fades; the upkeep lets go of each once it has stopped.</summary>
    public void OnLevelQuit()
    {
        FadeAndDrop(ref ambienceAudioInstance, release: false);
        // Released by hand because CreateInstance, unlike Play, does not set ReleaseWhenStopped.
        FadeAndDrop(ref musicAudioInstance, release: true);
        FadeAndDrop(ref planningModeSnapInstance, release: false);
        FadeAndDrop(ref pauseSnapInstance, release: false);
        foreach (var instance in allInstances)
            instance.FadeOut();
        if (Level.TryGet<LevelManager>(out var level) && level.ModeSwitch.IfAlive() is { } modeSwitch)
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
