namespace Fabrimo.Game.Machines;

/// <summary>What the machine tells the marks that float over it; they listen, the machine never reaches for them.</summary>
public sealed partial class Machine
{
    private bool standsBlocked;

    /// <summary>Whether the machine stands still, deadlocked or waiting for room.</summary>
    public bool StandsBlocked => standsBlocked;

    public event Action<bool>? BlockedChanged;

    /// <summary>What the machine's noise does to its room: its own comfort, the room's and the share it takes.</summary>
    public event Action<float, float, float>? WorldComfortChanged;

    /// <summary>True while the room's comfort is shown and the machine has something to tell of it, false after.</summary>
    public event Action<bool>? ComfortShown;

    /// <summary>True while the player tracks a project part that the machine works on.</summary>
    public event Action<bool>? TrackingChanged;

    private void SetBlocked(bool blocked)
    {
        if (blocked == standsBlocked)
            return;
        standsBlocked = blocked;
        BlockedChanged?.Invoke(blocked);
    }
}
