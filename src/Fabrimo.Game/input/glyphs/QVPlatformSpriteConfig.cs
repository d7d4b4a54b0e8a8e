/*
 * Holds the glyphs for one button layout and finds them through a dictionary whose key joins
 * control and variant. The authored array is the source, and the dictionary is built from it on
 * the first lookup. GetSprite folds a control's other names for the layout before it looks,
 * whereas GetItem takes the control as given, so its callers fold first.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;

namespace Fabrimo.Game.Input;

/// <summary>A set of glyphs drawn for one controller layout, looked up by control and drawing.</summary>
public sealed class QVPlatformSpriteConfig : Asset
{
    [Authored]
    public QVPlatformSpriteMappingItem[] sprites = [];

    /// <summary>Key caps behind a key's name, dark and light.</summary>
    [Authored]
    public Sprite? textBackgroundSpriteDark;

    [Authored]
    public Sprite? textBackgroundSpriteWhite;

    [Authored]
    public Sprite? deviceSprite;

    [Authored]
    public QVInputControllerButtonLayout layout;

    private Dictionary<int, QVPlatformSpriteMappingItem>? spriteCache;

    /// <summary>
    /// Only the number of entries is compared with the array, so after swapping an item in place,
    /// call GenerateSpriteCache to make lookups see it.
    /// </summary>
    private Dictionary<int, QVPlatformSpriteMappingItem> Cache =>
        spriteCache != null && spriteCache.Count == sprites.Length ? spriteCache : GenerateSpriteCache();

    /// <summary>
    /// The variant fills the thousands and the control the rest: control value 5 with variant value
    /// 1 gives 1005. Keys stay distinct only while control values lie between 0 and 999.
    /// </summary>
    public static int GetIndex(ControlType type, QVPlatformSpriteMappingItem.Variant variant) =>
        (int)type + (int)variant * 1000;

    /// <summary>A later item for the same control and drawing replaces an earlier one.</summary>
    public Dictionary<int, QVPlatformSpriteMappingItem> GenerateSpriteCache()
    {
        spriteCache = new Dictionary<int, QVPlatformSpriteMappingItem>(sprites.Length);
        foreach (var item in sprites)
            spriteCache[GetIndex(item.type, item.variant)] = item;
        return spriteCache;
    }

    /// <summary>
    /// Null when the set has no item for this exact pair; there is no fall back to another variant.
    /// </summary>
    public QVPlatformSpriteMappingItem? GetItem(ControlType type, QVPlatformSpriteMappingItem.Variant variant) =>
        Cache.GetValueOrDefault(GetIndex(type, variant));

    /// <summary>
    /// With the PS4 layout, Options is looked up as Start, so the set needs an item for Start only.
    /// </summary>
    public Sprite? GetSprite(ControlType type, QVPlatformSpriteMappingItem.Variant variant) =>
        GetItem(Fold(type, layout), variant)?.sprite;

    /// <summary>A set has one select-like and one start-like glyph; the other names of those buttons map onto them.</summary>
    public static ControlType Fold(ControlType control, QVInputControllerButtonLayout layout) =>
        (layout, control) switch
        {
            (QVInputControllerButtonLayout.XboxOne, ControlType.Back or ControlType.View) => ControlType.Select,
            (QVInputControllerButtonLayout.XboxOne, ControlType.Menu) => ControlType.Start,
            (QVInputControllerButtonLayout.PS4, ControlType.TouchPadButton) => ControlType.Select,
            (QVInputControllerButtonLayout.PS4, ControlType.Options or ControlType.Menu) => ControlType.Start,
            (
                QVInputControllerButtonLayout.SwitchFullKey
                    or QVInputControllerButtonLayout.SwitchJoyConDual,
                ControlType.Options
                    or ControlType.Minus
            ) => ControlType.Select,
            (
                QVInputControllerButtonLayout.SwitchFullKey
                    or QVInputControllerButtonLayout.SwitchJoyConDual,
                ControlType.Menu
                    or ControlType.Plus
            ) => ControlType.Start,
            (QVInputControllerButtonLayout.Stadia, ControlType.Options) => ControlType.Select,
            (QVInputControllerButtonLayout.Stadia, ControlType.Menu) => ControlType.Start,
            _ => control,
        };

    public override string ToString() => $"Sprites Length: {sprites.Length} - Layout: {layout}";
}
