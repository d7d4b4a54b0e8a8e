namespace Fabrimo.Game.Platform.Framework;

/// <summary>Truth values cross to the library as the texts "1" and "0".</summary>
public static class InteropUtil
{
    public static bool StringIsInteropBool(string? text) => text is "1" or "0";

    public static bool StringToBool(string? text) => text == "1";

    public static string BoolToString(bool value) => value ? "1" : "0";
}
