namespace Fabrimo.Game.Core;

/// <summary>A room that walls its sounds in: heard from another room, they are muffled.</summary>
public interface ISoundRoom { }
