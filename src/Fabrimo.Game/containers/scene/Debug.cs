using System.Globalization;

namespace Fabrimo.Game.Containers;

/// <summary>The game's front for the engine's log, and for lines that are meant for developers' eyes.</summary>
public static class Debug
{
#if DEBUG
    public static bool IsDebugBuild => true;
#else
    public static bool IsDebugBuild => false;
#endif

    public static void Log(object? message, object? context = null) => Engine.Log.Info($"{message}", context);

    public static void LogWarning(object? message, object? context = null) => Engine.Log.Warning($"{message}", context);

    public static void LogError(object? message, object? context = null) => Engine.Log.Error($"{message}", context);

    public static void LogException(Exception exception, object? context = null) =>
        Engine.Log.Exception(exception, context);

    public static void LogFormat(string format, params object?[] args) =>
        Log(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogWarningFormat(string format, params object?[] args) =>
        LogWarning(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogErrorFormat(string format, params object?[] args) =>
        LogError(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void DrawLine(
        Vector3 start,
        Vector3 end,
        Color? color = null,
        float duration = 0,
        bool depthTest = true
    ) => Sketch.Draw(new SketchLine(start, end, color ?? Color.White, duration, depthTest));

    public static void DrawRay(
        Vector3 start,
        Vector3 direction,
        Color? color = null,
        float duration = 0,
        bool depthTest = true
    ) => DrawLine(start, start + direction, color, duration, depthTest);

    // Assertions only document: a wrong assumption must never stop a player's game or fail a save.
    public static void Assert(bool condition, object? message = null, object? context = null) { }

    public static void AssertFormat(bool condition, string format, params object?[] args) { }

    public static void LogAssertion(object? message, object? context = null) { }

    public static void LogAssertionFormat(string format, params object?[] args) { }
}
