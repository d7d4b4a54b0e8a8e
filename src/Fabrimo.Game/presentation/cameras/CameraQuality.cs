namespace Fabrimo.Game.Presentation;

/// <summary>Marks a camera whose picture the time of day may want to know about.</summary>
public sealed class CameraQuality : Component { }
