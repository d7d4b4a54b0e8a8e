/*
 * Converts objects to XML and back with XmlSerializer, in memory or through a file, choosing the
 * serializer by runtime type when writing and by T when reading.
 */
using System.IO;
using System.Xml;
using System.Xml.Serialization;

namespace Fabrimo.Game.Containers;

/// <summary>Plain records as XML.</summary>
public static class QVXMLParser
{
    public static T? Parse<T>(string? xml)
    {
        if (xml is null)
            return default;

        using var reader = XmlReader.Create(new StringReader(xml));
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    /// <summary>
    /// Unlike a null text, a missing file throws.
    /// </summary>
    public static T? ParseFromFile<T>(string filePath) => Parse<T>(File.ReadAllText(filePath));

    public static string GenerateXML(object obj)
    {
        // A StringWriter makes the XML header declare utf-16, whereas WriteToFile's header says
        // utf-8.
        using var text = new StringWriter();
        new XmlSerializer(obj.GetType()).Serialize(text, obj);
        return text.ToString();
    }

    public static void WriteToFile(object obj, string filePath)
    {
        using var file = File.CreateText(filePath);
        new XmlSerializer(obj.GetType()).Serialize(file, obj);
    }
}
