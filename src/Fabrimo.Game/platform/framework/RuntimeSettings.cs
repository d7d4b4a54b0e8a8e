namespace Fabrimo.Game.Platform.Framework;

/// <summary>The generated project settings, found by name once and kept for the run.</summary>
public static class RuntimeSettings
{
    public const string GeneratedTypeName = "Fabrimo.Game.Platform.Framework.Generated.RuntimeSettings";

    private static IRuntimeSettings? found;

    static RuntimeSettings() => EngineLoop.Stopped += () => found = null;

    /// <exception cref="TypeLoadException">The build generated no such class.</exception>
    public static IRuntimeSettings settings =>
        found ??= RuntimeUtil.GetGeneratedRuntimeType<IRuntimeSettings>(
            GeneratedTypeName,
            RuntimeUtil.GeneratedAssembly
        );

    public static string ShortProjectName => settings.ShortProjectName;

    /// <summary>The descriptor on which the user manager starts.</summary>
    public static IPlatform Platform => settings.Platform;
}
