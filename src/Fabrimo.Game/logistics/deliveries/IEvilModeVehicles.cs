namespace Fabrimo.Game.Logistics;

/// <summary>The evil mode's own trucks, which its manager serves while the mode is played.</summary>
public interface IEvilModeVehicles
{
    DeliveryVehicle? SabotageVehicle { get; }

    DeliveryVehicle? EvilChallengeVehicle { get; }
}
