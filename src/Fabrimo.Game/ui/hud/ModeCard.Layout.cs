using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using static Fabrimo.Game.Input.QVPlatformSpriteType;

namespace Fabrimo.Game.UI;

public sealed partial class ModeCard
{
    private const float Width = 420;
    private const float Margin = 24;

    // Above the play screen, which a picker hides, and below the windows, which end every mode as they open.
    private const int SortingOrder = 12;

    /// <summary>
    /// One thing to do: its words, then the key or gesture ("S_MODE_KEY_..." and "S_MODE_TOUCH_...", by their last
    /// part) and the controller button that do it; null or <see cref="None"/> where a device has no way. With
    /// <paramref name="Bind"/> the key cap names the key that the player's key table gives that action, and the
    /// words of <paramref name="Keys"/> stand only while no key is given it.
    /// </summary>
    public sealed record Line(
        string Does,
        string? Keys,
        QVPlatformSpriteType Button,
        string? Touch,
        KeyBind? Bind = null
    );

    /// <summary>A mode's texts are "S_MODE_{id}_TITLE" and "S_MODE_{id}_DESC" with "_PAD" and "_TOUCH" beside it.</summary>
    public sealed record Mode(string Id, string Icon, Line[] Lines);

    private static readonly Line PutDown = new("PUT_DOWN", "RELEASE", ActionConfirm, "LIFT");

    // While the card shows the ghost is in hand: the turning key and Y turn it. The shoulders are the receipt's then,
    // for its loading bay, and turn the ghost only once it is put down, when the card has gone.
    private static readonly Line TurnGhost = new("TURN", "TURN_BUTTON", Action4, "TURN_BUTTON", KeyBind.Rotate);
    private static readonly Line Pick = new("PICK", "CLICK", ActionConfirm, "TAP");
    private static readonly Line NextWorkstation = new("NEXT_WORKSTATION", null, Bumper, null);
    private static readonly Line LeaveTool = new("LEAVE", "ESCAPE", ActionCancel, "CANCEL_BUTTON");
    private static readonly Line Resize = new("RESIZE", "DRAG_CORNER", Bumper, "DRAG_CORNER");
    private static readonly Line SwitchSide = new("SWITCH_SIDE", null, Action4, null);

    /// <summary>The modes of the play screen, and what each offers to do.</summary>
    public static readonly Mode[] Modes =
    [
        new(
            "PLACE_SHOP_ITEM",
            "shop",
            [PutDown, TurnGhost, new("LEAVE_WITHOUT", "RIGHT_CLICK", ActionCancel, "CANCEL_BUTTON")]
        ),
        new(
            "PLACE_WALLS",
            "build",
            [Resize, SwitchSide, new("PLAN_ROOM", "PLACE_BUTTON", Action3, "PLACE_BUTTON"), LeaveTool]
        ),
        new(
            "BULLDOZER",
            "delete",
            [
                new("AIM", "DRAG_POST", AnalogStickLeft, "DRAG_POST"),
                new("MARK", "PLACE_BUTTON", ActionConfirm, "PLACE_BUTTON"),
                new("ORDER", "ORDER_BUTTON", Action3, "ORDER_BUTTON"),
                LeaveTool,
            ]
        ),
        new(
            "ZONE_SCALING",
            "zones",
            [
                Resize,
                SwitchSide,
                new("PICK_UP", "DRAG_INSIDE", ActionConfirm, "DRAG_INSIDE"),
                new("PLACE_ZONE", "PLACE_BUTTON", Action3, "PLACE_BUTTON"),
                LeaveTool,
            ]
        ),
        new("ZONE_MOVEMENT", "zones", [PutDown, new("PUT_BACK", "ESCAPE", ActionCancel, null)]),
        new(
            "MOVE_OBJECT",
            "build",
            [PutDown, TurnGhost, new("LEAVE_WHERE_IT_WAS", "RIGHT_CLICK", ActionCancel, "CANCEL_BUTTON")]
        ),
        new("LOADING_BAY", "build", [PutDown, new("LEAVE_WHERE_IT_WAS", "RIGHT_CLICK", ActionCancel, "CANCEL_BUTTON")]),
        new(
            "PLOT_MANAGEMENT",
            "money",
            [
                new("BUY_PLOT", "BUY_BUTTON", ActionConfirm, "BUY_BUTTON"),
                new("NEXT_PLOT", null, Bumper, null),
                new("LEAVE", "RIGHT_CLICK", ActionCancel, "OTHER_TOOL"),
            ]
        ),
        new(
            "LINK_WORKSTATION",
            "plan",
            [Pick, NextWorkstation, new("LEAVE", "RIGHT_CLICK", ActionCancel, "CLOSE_BUTTON")]
        ),
        new(
            "MOVE_OPERATION",
            "arrowRight",
            [Pick, NextWorkstation, new("LEAVE_WITHOUT_MOVING", "RIGHT_CLICK", ActionCancel, "CLOSE_BUTTON")]
        ),
    ];

    /// <summary>Puts a card for every mode in the registry's places; each starts hidden.</summary>
    public static void Create(QVMainGameUI registry)
    {
        registry.placeShopItemModeDescription = Build(Find("PLACE_SHOP_ITEM"));
        registry.placeWallsModeDescription = Build(Find("PLACE_WALLS"));
        registry.bulldozerModeDescription = Build(Find("BULLDOZER"));
        registry.zoneScalingModeDescription = Build(Find("ZONE_SCALING"));
        registry.zoneMovementModeDescription = Build(Find("ZONE_MOVEMENT"));
        registry.moveObjectModeDescription = Build(Find("MOVE_OBJECT"));
        registry.loadingBayModeDescription = Build(Find("LOADING_BAY"));
        registry.plotManagementModeDescription = Build(Find("PLOT_MANAGEMENT"));
        registry.linkWorkstationModeDescription = Build(Find("LINK_WORKSTATION"));
        registry.moveOperationModeDescription = Build(Find("MOVE_OPERATION"));
    }

    public static Mode Find(string id) => Array.Find(Modes, mode => mode.Id == id) ?? throw new ArgumentException(id);

    /// <summary>A mode's card on a canvas of its own, at the bottom left, where the HUD leaves the floor free.</summary>
    public static CanvasGroupController Build(Mode mode)
    {
        var card = new ModeCard
        {
            descriptionKeys = new StringId($"S_MODE_{mode.Id}_DESC"),
            descriptionPad = new StringId($"S_MODE_{mode.Id}_DESC_PAD"),
            descriptionTouch = new StringId($"S_MODE_{mode.Id}_DESC_TOUCH"),
        };
        var rows = mode.Lines.Select(line => LineRow(line, card)).ToArray();
        var panel = Kit.Card([
                Kit.Row(Kit.Icon(mode.Icon, "iconTeal", 32), Kit.Label($"S_MODE_{mode.Id}_TITLE", "heading").Wide()),
                Kit.Label($"S_MODE_{mode.Id}_DESC", "body", out var description),
                Kit.Column(rows),
            ])
            .With(new ContentFitter { Vertical = true });
        card.description = description;
        panel.GetComponent<LayoutElement>()!.PreferredWidth = Width;
        var rect = (RectTransform)panel.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(Margin, Margin);
        rect.SizeDelta = new Vector2(Width, 0);
        var root = RectTransform
            .Create($"Mode card {mode.Id}")
            .SceneObject.With(new ScreenCanvas { SortingOrder = SortingOrder })
            .With(new CanvasScaler())
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(card)
            .WithChildren(panel);
        return root.RequireComponent<CanvasGroupController>();
    }

    private static SceneObject LineRow(Line line, ModeCard card)
    {
        // The button pictures are drawn light for the HUD's dark bars, so each sits on a dark key of its own.
        var picture = new Image { PreserveAspect = true };
        var glyph = RectTransform.Create("Picture").SceneObject.With(picture);
        var glyphRect = (RectTransform)glyph.Transform;
        glyphRect.AnchorMin = glyphRect.AnchorMax = glyphRect.Pivot = new Vector2(0.5f, 0.5f);
        glyphRect.Size = new Vector2(32, 32);
        var button = RectTransform
            .Create("Button")
            .SceneObject.With(new Panel())
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("modePadKey")))
            .With(new LayoutElement { PreferredWidth = 40, PreferredHeight = 40 })
            .WithChildren(glyph);
        var cap = RectTransform
            .Create("Key")
            .SceneObject.With(new Panel())
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("modeKey")))
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("modeKeySpacing")))
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new LayoutElement { MinWidth = 40 })
            .WithChildren(Kit.Label("", "modeKeyLabel", out var keyText));
        keyText.Wrap = false;
        var row = Kit.Row(cap, button, Kit.Label($"S_MODE_DOES_{line.Does}", "body").Wide());
        card.lines.Add(
            new ModeCardLine
            {
                row = row,
                keyCap = cap,
                keyText = keyText,
                buttonKey = button,
                buttonPicture = picture,
                keys = line.Keys is null ? StringId.Empty : new StringId($"S_MODE_KEY_{line.Keys}"),
                keyFromTable = line.Bind is not null,
                keyBind = line.Bind ?? default,
                button = line.Button,
                buttonName =
                    line.Button == None
                        ? StringId.Empty
                        : new StringId($"S_MODE_PAD_{line.Button.ToString().ToUpperInvariant()}"),
                touch = line.Touch is null ? StringId.Empty : new StringId($"S_MODE_TOUCH_{line.Touch}"),
            }
        );
        return row;
    }
}
