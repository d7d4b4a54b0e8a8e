using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// A stand-in style without an ordinary style of its own kind to replace is never used, and nothing at run time says so.
/// </summary>
internal sealed class StylesStandInForTheirKind : ContentRule
{
    public override string? Inspect(object value) =>
        value switch
        {
            StyleBase { StyleSet: not UiStyleSet.Base, Parent: null } =>
                "belongs to another style set but names no parent.",
            StyleBase { StyleSet: not UiStyleSet.Base, Parent: { } parent } style
                when parent.GetType() != style.GetType() =>
                $"stands in for \"{parent.AssetName}\" of kind {parent.GetType().Name}, but is of kind {style.GetType().Name}.",
            StyleBase { StyleSet: UiStyleSet.Base, Parent: not null } => "is an ordinary style, yet names a parent.",
            _ => null,
        };
}
