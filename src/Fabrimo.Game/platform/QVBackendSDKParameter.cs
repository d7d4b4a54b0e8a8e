namespace Fabrimo.Game.Platform;

// TODO(platform): the backend client's project id, addresses and modules
public sealed class QVBackendSDKParameter;
