namespace Fabrimo.Game.Core;

/// <summary>What the simulation asks of the level's switch between the live floor and the planning board.</summary>
public interface IViewSwitch
{
    ViewMode CurrentMode { get; }

    /// <summary>The mode being switched to, or the current one when no switch runs.</summary>
    ViewMode TargetMode { get; }

    void SetMode(ViewMode mode);

    event Action<ViewMode> OnCameraModeEnterEvent;
}
