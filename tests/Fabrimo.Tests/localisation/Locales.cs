using Fabrimo.Game.Localisation;

namespace Fabrimo.Tests.Localisation;

/// <summary>The game's languages, for tests that must hold in each of them.</summary>
public static class Locales
{
    public static TheoryData<SupportedLocales> Every => [.. Enum.GetValues<SupportedLocales>()];
}
