using System.Text.RegularExpressions;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// Filters what is typed into a name field, when the project asks for it: then only letters of any script, digits
/// and blanks go in.
/// </summary>
public sealed partial class FilenameInputField : VantelBehaviour
{
    private static readonly Func<string, int, char, char> Validator = ValidateInput;

    private TextField? inputField;

    protected override void Initialize() => inputField = GetComponent<TextField>();

    // A field with a filter takes no letters beyond the first plane, so without the project's filter there is none,
    // and an emoji goes into a name like any other letter.
    protected override void VantelOnEnable()
    {
        if (QVProjectConstants.EnableRegexForFactoryName)
            inputField?.CharacterValidator = Validator;
    }

    protected override void VantelOnDisable()
    {
        if (inputField?.CharacterValidator == Validator)
            inputField.CharacterValidator = null;
    }

    public static char ValidateInput(string text, int charIndex, char addedChar)
    {
        if (!QVProjectConstants.EnableRegexForFactoryName)
            return addedChar;
        return Allowed().IsMatch(addedChar.ToString()) ? addedChar : '\0';
    }

    [GeneratedRegex(@"^[\p{L}0-9\s]+$")]
    private static partial Regex Allowed();
}
