namespace Fabrimo.Game.Localisation;

/// <summary>The English texts, the table that every other language follows key for key.</summary>
public static class QVGeneratedLocalizationData_en_GB
{
    public const string Folder = "en";

    public static TextTable Table =>
        TextTable.Of(Folder)
        ?? throw new ContentException(new ContentLocation("texts/en", 0), "the folder is missing.");

    /// <summary>Assigns every English text in order; the map is not cleared first.</summary>
    public static void PopulateDictionary(Dictionary<string, string> data) => Table.PopulateDictionary(data);
}
