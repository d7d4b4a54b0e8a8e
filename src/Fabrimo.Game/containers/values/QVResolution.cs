using Fabrimo.Game.Save;

namespace Fabrimo.Game.Containers;

/// <summary>A display mode, as it is stored.</summary>
public struct QVResolution(int width, int height, int refreshRate)
    : IQVSerializationCallbackReceiver,
        IEquatable<QVResolution>
{
    [Authored]
    public int width = width;

    [Authored]
    public int height = height;

    [Authored]
    public int refreshRate = refreshRate;

    // The fields are open to change, so a text is used again only for the size that it was made for.
    private string? cachedStringValue;
    private (int Width, int Height) cachedFor;

    public static bool operator ==(QVResolution a, QVResolution b) => a.Equals(b);

    public static bool operator !=(QVResolution a, QVResolution b) => !a.Equals(b);

    /// <summary>Has no effect: the video settings decide the window's size.</summary>
    public readonly void Apply(bool fullscreen) { }

    public readonly void Serialize(QVByteBufferWriter writer)
    {
        writer.Write(width);
        writer.Write(height);
        writer.Write(refreshRate);
    }

    public void Deserialize(QVByteBufferReader reader) =>
        this = new(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());

    public readonly bool Equals(QVResolution other) =>
        (width, height, refreshRate) == (other.width, other.height, other.refreshRate);

    public override readonly bool Equals(object? obj) => obj is QVResolution other && Equals(other);

    public override readonly int GetHashCode() => refreshRate - 2087829359 * width - 1521134295 * height - 1204825297;

    public override string ToString()
    {
        if (string.IsNullOrEmpty(cachedStringValue) || cachedFor != (width, height))
            (cachedStringValue, cachedFor) = ($"{width} x {height}", (width, height));
        return cachedStringValue;
    }
}
