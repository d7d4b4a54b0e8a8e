namespace Fabrimo.Game.Core;

// TODO(core): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class PrefabLibrary : VantelBehaviour;

public sealed class ObjectPoolManager : VantelBehaviour;
