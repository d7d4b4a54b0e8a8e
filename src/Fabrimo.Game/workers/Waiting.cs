using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

// TODO(workers): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class WorkerManager : VantelBehaviour;

public sealed class WorkManager : VantelBehaviour;
