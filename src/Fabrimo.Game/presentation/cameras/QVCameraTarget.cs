namespace Fabrimo.Game.Presentation;

/// <summary>Marks the part of an object that the camera goes to when the object is selected, in place of the object itself.</summary>
public sealed class QVCameraTarget : Component;
