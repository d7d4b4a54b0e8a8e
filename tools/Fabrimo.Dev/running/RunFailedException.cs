namespace Fabrimo.Dev;

/// <summary>The game did not do what a tour or a test expected of it.</summary>
public sealed class RunFailedException(string message) : Exception(message);
