namespace Fabrimo.Game.Core;

/// <summary>A text that is named now and worded later: a key with its parameters, or parts joined by a separator.</summary>
public sealed class BoxedString(StringId stringId, params object?[] parameters)
{
    public BoxedString()
        : this(StringId.Empty) { }

    public StringId StringId { get; set; } = stringId;

    /// <summary>The caller's own array: a change to an element is seen by every text that holds it.</summary>
    public object?[] Parameters { get; set; } = parameters;

    public bool IsMultiString { get; private set; }

    public string MultiStringSeparator { get; private set; } = "";

    /// <summary>A text that is the same in every language, such as a name that the player typed.</summary>
    public static BoxedString NonGlobalized(string text) => new(Constants.RawString, text);

    public static BoxedString MultiString(string separator, params object?[] o) =>
        new(StringId.Empty, o) { IsMultiString = true, MultiStringSeparator = separator };

    public void Copy(BoxedString? other)
    {
        if (other is null)
        {
            Reset();
            return;
        }
        (StringId, Parameters) = (other.StringId, other.Parameters);
        (IsMultiString, MultiStringSeparator) = (other.IsMultiString, other.MultiStringSeparator);
    }

    public void Reset() => Reset(StringId.Empty);

    /// <summary>Back to what a new one says: nothing.</summary>
    public void Clear() =>
        (StringId, Parameters, IsMultiString, MultiStringSeparator) = (StringId.Empty, [], false, "");

    public void Reset(StringId stringId, params object?[] parameters) =>
        (StringId, Parameters, IsMultiString) = (stringId, parameters, false);

    public void ResetToMultiString(string separator, params object?[] parameters) =>
        (StringId, Parameters, IsMultiString, MultiStringSeparator) = (StringId.Empty, parameters, true, separator);

    public bool IsValid() => IsMultiString || StringId?.IsValid() == true;

    public override string ToString()
    {
        try
        {
            return ServedByCode<ITextWording>.Required.Format(this);
        }
        catch (FormatException)
        {
            return "??";
        }
    }

    public static class Constants
    {
        public static readonly StringId RawString = new("S_GENERIC_RAW_STRING");
    }
}
