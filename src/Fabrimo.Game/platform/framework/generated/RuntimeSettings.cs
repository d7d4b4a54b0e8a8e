/*
 * Names the game and its Android platform type. The platform object is looked up by that name on
 * first read and kept for later reads.
 */
namespace Fabrimo.Game.Platform.Framework.Generated;

/// <summary>This build's project settings.</summary>
public sealed class RuntimeSettings : IRuntimeSettings
{
    public const string AndroidPlatformTypeName = "Fabrimo.Game.Platform.Framework.Android.Platform";

    private IPlatform? platform;

    public string ShortProjectName => "Fabrimo";

    public IPlatform Platform =>
        platform ??= RuntimeUtil.GetGeneratedRuntimeType<IPlatform>(
            AndroidPlatformTypeName,
            RuntimeUtil.GeneratedAssembly
        );
}
