/*
 * Keeps the setting a backend module is initialised with; overrides call base.Init to store it.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

public abstract class QVBackendSDKModuleBase
{
    public QVBackendSDKModuleSetting moduleSetting = new();

    public virtual void Init(QVBackendSDKModuleSetting setting) => moduleSetting = setting;
}
