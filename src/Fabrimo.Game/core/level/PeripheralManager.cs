namespace Fabrimo.Game.Core;

/// <summary>The place of devices beyond the usual ones. No such device is known yet, so it does nothing.</summary>
public sealed class PeripheralManager : VantelBehaviour;
