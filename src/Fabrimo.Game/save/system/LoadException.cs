namespace Fabrimo.Game.Save;

/// <summary>A saved object could not be loaded. The message names it.</summary>
public sealed class LoadException(string? id, Exception cause)
    : Exception($"Failed to load: {id} , Exception: {cause}", cause);
