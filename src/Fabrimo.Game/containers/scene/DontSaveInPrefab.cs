using Fabrimo.Game.Core;

namespace Fabrimo.Game.Containers;

/// <summary>Marks an object as no part of its template. It has no behaviour of its own.</summary>
public sealed class DontSaveInPrefab : VantelBehaviour;
