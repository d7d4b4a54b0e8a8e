using YamlDotNet.Serialization;

namespace Fabrimo.Game.Platform;

/// <summary>The YAML settings with which manifests and other plain records are written and read.</summary>
public static class SerializationUtil
{
    public static ISerializer Serializer =>
        field ??= new SerializerBuilder().ConfigureDefaultValuesHandling(DefaultValuesHandling.Preserve).Build();

    /// <summary>Tags each object with its class, so that the text reads back into the same subclasses.</summary>
    public static ISerializer SerializerWithInheritance =>
        field ??= new SerializerBuilder()
            .ConfigureDefaultValuesHandling(DefaultValuesHandling.Preserve)
            .EnsureRoundtrip()
            .Build();

    public static IDeserializer Deserializer => field ??= new DeserializerBuilder().IgnoreUnmatchedProperties().Build();
}
