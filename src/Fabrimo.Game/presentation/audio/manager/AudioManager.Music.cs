/*
 * Chooses which music is heard and tunes the level music to the state of the game. The manager is
 * itself a music source beside those in the list; UpdateMusicSource picks a winner and tells the
 * old and new one. For the manager, being activated or deactivated only changes the ducking
 * parameter, while StartLevelMusic does the actual starting. The playlist, pause and camera mode
 * methods act on instances that the level code creates and drops.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Presentation;

public sealed partial class AudioManager
{
    private const string Ducking = "Ducking";

    private readonly List<IMusicSource> musicSources = [];
    private IMusicSource? currentMusicSource;

    public MusicSourcePriority Priority => MusicSourcePriority.Background;

    public bool MusicEnabled => musicAudioInstance is not null;

    /// <summary>In the order they were added; the level music and the break room come first.</summary>
    public IReadOnlyList<IMusicSource> MusicSources => musicSources;

    public IMusicSource? CurrentMusicSource => currentMusicSource;

    public void ActivateMusic() => musicAudioInstance?.SetParameter(Ducking, 0);

    public void DeactivateMusic() => musicAudioInstance?.SetParameter(Ducking, 1);

    public void AddMusicSource(IMusicSource source)
    {
        if (!musicSources.Contains(source))
            musicSources.Add(source);
    }

    public void RemoveMusicSource(IMusicSource source)
    {
        musicSources.Remove(source);
        if (currentMusicSource != source)
            return;
        // Cleared first, so the next UpdateMusicSource sees no current source and activates
        // whichever wins among the rest.
        currentMusicSource = null;
        source.DeactivateMusic();
    }

    public void StartMainMenuMusic()
    {
        musicMainMenuInstance = CreateInstance(mainMenuMusicEvent);
        musicMainMenuInstance.Start();
    }

    public void StopMainMenuMusic()
    {
        if (musicMainMenuInstance is null)
            return;
        musicMainMenuInstance.FadeOut();
        // The instance was started directly, not through Play, so nothing has marked it for
        // release once it stops.
        musicMainMenuInstance.Release();
        musicMainMenuInstance = null;
    }

    public void StartLevelMusic()
    {
        // Does nothing before the level has created its music, or when that music is already
        // active.
        if (musicAudioInstance is { IsActive: false })
            musicAudioInstance.Start();
    }

    public void UpdateMusicPlaylist()
    {
        // The menus have no level and so no experience.
        if (musicAudioInstance is null || !Level.Stands)
            return;
        var level = Level.TryGet<ExperienceManager>(out var experience) ? experience.BaseLevel : 0;
        // With a transition level of 5, base levels 0 to 3 give 0, and 4 upwards give 1.
        musicAudioInstance.SetParameter("playlistTransition", level < playlistTransitionLevelExternal - 1 ? 0 : 1);
    }

    public void UpdatePauseSnapshot()
    {
        // The menus have no clock, and nothing there is paused.
        var paused = Level.TryGet<TimeManager>(out var clock) && clock.IsPaused;
        // The field doubles as the record of whether the snapshot is on, so repeated calls in the
        // same state neither stack a second one nor fade twice.
        if (paused && pauseSnapInstance is null)
            pauseSnapInstance = pauseSnapshot.PlayIfNotNull();
        else if (!paused && pauseSnapInstance is not null)
        {
            pauseSnapInstance.FadeOut();
            pauseSnapInstance = null;
        }
    }

    /// <summary>Raised for the mode being left, while the mode being entered is still the target.</summary>
    public void OnCameraModeExit(ViewMode mode)
    {
        if (!Level.TryGet<LevelManager>(out var level) || level.ModeSwitch is not { } modeSwitch)
            return;
        // Planning as the target means it is being entered; planning as the current mode, tested
        // below, means it is being left.
        if (modeSwitch.TargetMode == ViewMode.Planning)
        {
            if (planningModeSnapshot.IsAlive())
                planningModeSnapInstance = planningModeSnapshot.Play();
            musicAudioInstance?.SetParameter("Transition", 1);
        }
        if (planningModeSnapInstance is not null && modeSwitch.CurrentMode == ViewMode.Planning)
        {
            planningModeSnapInstance.FadeOut();
            planningModeSnapInstance = null;
            musicAudioInstance?.SetParameter("Transition", 0);
        }
    }

    /// <summary>The first source is the fallback; a later one takes over only with a higher priority and music to play.</summary>
    private void UpdateMusicSource()
    {
        IMusicSource? winner = null;
        foreach (var source in musicSources)
        {
            // Equal priority keeps the earlier source. With priorities 0, 2 and 1, where only the
            // last has music, the last wins.
            if (winner is null || (source.Priority > winner.Priority && source.MusicEnabled))
                winner = source;
        }
        if (winner == currentMusicSource)
            return;
        var previous = currentMusicSource;
        currentMusicSource = winner;
        previous?.DeactivateMusic();
        winner?.ActivateMusic();
    }
}
