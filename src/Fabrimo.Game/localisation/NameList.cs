namespace Fabrimo.Game.Localisation;

/// <summary>First and last names that workers are given.</summary>
public sealed class NameList : Asset
{
    [Authored]
    public string[] firstNames = [];

    [Authored]
    public string[] lastNames = [];

    /// <summary>A name that is out of its list is shown as "??", and the other one still appears.</summary>
    public string GetName(int firstNameIndex, int lastNameIndex) =>
        $"{NameAt(firstNames, firstNameIndex)} {NameAt(lastNames, lastNameIndex)}";

    private static string NameAt(string[] names, int index) => (uint)index < (uint)names.Length ? names[index] : "??";
}
