using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// When the camera stays close on a break room with a radio, the radio's music takes over and every sound from outside
/// the room is muffled.
/// </summary>
public sealed class BreakroomEffect : IMusicSource
{
    private const string Ducking = "Ducking";

    private float delay = 1.5f;
    private float zoomThreshold = 0.5f;
    private float timeSpentInBreakRoom;
    private PlayerNavigation? navigation;
    private CameraSwitch? modeSwitch;
    private Room? currentBreakRoom;
    private BreakRoomRadio? currentRadio;
    private bool active;

    public bool Active => active;

    public Room? CurrentBreakRoom => currentBreakRoom;

    public MusicSourcePriority Priority => MusicSourcePriority.Local;

    public bool MusicEnabled => active && currentRadio.IsAlive() && currentRadio.MusicInstance is not null;

    public void Reset()
    {
        (active, timeSpentInBreakRoom, delay, zoomThreshold, currentBreakRoom) = (false, 0, 1.5f, 0.5f, null);
        // Reset in the menus too, where there is no level.
        var level = Level.TryGet<LevelManager>(out var levelManager) ? levelManager : null;
        (navigation, modeSwitch) = (level?.Navigation, level?.ModeSwitch);
    }

    /// <summary>Lets go of the level's camera, rooms and radio, which leave with their scene.</summary>
    public void Forget()
    {
        Deactivate();
        (navigation, modeSwitch, currentBreakRoom, timeSpentInBreakRoom) = (null, null, null, 0);
    }

    public void Update()
    {
        var room = navigation.IfAlive()?.CurrentRoom;
        var qualifies =
            room.IsAlive()
            && room.IsBreakRoom
            && modeSwitch.IfAlive()?.CurrentMode == ViewMode.Live
            && navigation!.ZoomLevel <= zoomThreshold
            && room.GetRoomObjectOfType<BreakRoomRadio>() is not null;
        if (qualifies)
        {
            currentBreakRoom = room;
            // Scaled time: a paused clock stops the count.
            if (timeSpentInBreakRoom < delay)
                timeSpentInBreakRoom += Time.Delta;
        }
        else
            timeSpentInBreakRoom = 0;
        Update(timeSpentInBreakRoom >= delay);
    }

    public void Update(bool shouldBeActive)
    {
        if (shouldBeActive && active)
            UpdateActive();
        else if (shouldBeActive)
            Activate();
        else if (active)
            Deactivate();
    }

    public void Activate() => active = true;

    public void UpdateActive()
    {
        if (!currentRadio.IsAlive())
            currentRadio = navigation.IfAlive()?.CurrentRoom.IfAlive()?.GetRoomObjectOfType<BreakRoomRadio>();
    }

    public void Deactivate()
    {
        active = false;
        if (currentRadio.IsAlive())
            currentRadio.MusicInstance?.SetParameter(Ducking, 1);
        currentRadio = null;
    }

    public void ActivateMusic()
    {
        if (currentRadio.IsAlive())
            currentRadio.MusicInstance?.SetParameter(Ducking, 0);
    }

    public void DeactivateMusic()
    {
        if (currentRadio.IsAlive())
            currentRadio.MusicInstance?.SetParameter(Ducking, 1);
    }
}
