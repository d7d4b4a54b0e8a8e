using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;

namespace Fabrimo.Game.Input;

/// <summary>
/// Turns a prompt type into the glyph for the device in use: the action set says which control the type stands
/// for, the active device gives a layout, and the layout picks a glyph set. Images are refreshed only when the
/// layout changes.
/// </summary>
public sealed class QVPlatformSpriteManager : QVUpdateReceiver
{
    private const int UnsetLayout = int.MaxValue;

    public const string DefaultPlatformSpritePath =
        "Assets/Content/Base/Data/PlatformSpriteConfigs/DefaultPlatformSpriteConfig.asset";
    public const string PSPlatformSpritePath =
        "Assets/Content/Base/Data/PlatformSpriteConfigs/PSPlatformSpriteConfig.asset";

    private readonly List<QVPlatformSpriteImageController> allController = new(64);
    private QVInputControllerButtonLayout lastLayout = (QVInputControllerButtonLayout)UnsetLayout;
    private QVPlatformSpriteConfig? cachedSpriteConfig;

    static QVPlatformSpriteManager() =>
        EngineLoop.Stopped += () =>
        {
            Instance = null;
            OnLayoutChanged = null;
            PlatformSpriteConfigs = null;
        };

    public QVPlatformSpriteManager()
    {
        Instance = this;
        if (QVUpdateManager.Instance.IsAlive())
            RegisterForUpdates();
    }

    public static QVPlatformSpriteManager? Instance { get; private set; }

    /// <summary>The glyph sets of the base bundle, the default first; none before the boot loads them.</summary>
    public static QVPlatformSpriteConfig?[]? PlatformSpriteConfigs { get; private set; }

    /// <summary>Once the base bundle is loaded.</summary>
    public static void LoadConfigs() =>
        PlatformSpriteConfigs = [
            AssetBundleManager.LoadAsset<QVPlatformSpriteConfig>(BundleLayout.BaseAssets, DefaultPlatformSpritePath),
            AssetBundleManager.LoadAsset<QVPlatformSpriteConfig>(BundleLayout.BaseAssets, PSPlatformSpritePath),
        ];

    public static event Action<QVInputControllerButtonLayout>? OnLayoutChanged;

    public QVInputControllerButtonLayout layout { get; private set; }

    public IReadOnlyList<QVPlatformSpriteImageController> Controllers => allController;

    /// <summary>A controller pad drawn in PlayStation style; the keyboard; everything else.</summary>
    public static QVInputControllerButtonLayout GetControllerButtonLayout(InputDevice? device) =>
        device switch
        {
            { Class: DeviceClass.Controller, Style: DeviceStyle.PlayStation } => QVInputControllerButtonLayout.PS4,
            { Class: DeviceClass.Keyboard } => QVInputControllerButtonLayout.Keyboard,
            _ => QVInputControllerButtonLayout.Unknown,
        };

    public const string KeyboardConfigName = "KeyboardPlatformSpriteConfig";

    /// <summary>The loaded set of the layout, else the first; the keyboard's set is the game's own.</summary>
    public static QVPlatformSpriteConfig? GetConfig(QVInputControllerButtonLayout layout)
    {
        if (PlatformSpriteConfigs is not { Length: > 0 } configs)
            return null;

        // The keyboard's set is no bundle config of its own: it is the game's content entry.
        return Array.Find(configs, config => config?.layout == layout)
            ?? (
                layout == QVInputControllerButtonLayout.Keyboard
                    ? Assets.Find<QVPlatformSpriteConfig>(KeyboardConfigName)
                    : null
            )
            ?? configs[0];
    }

    public static CustomPlayerAction? GetPlayerAction(
        QVControllerInputActionSet? actionSet,
        QVPlatformSpriteType type
    ) => actionSet?.bindings.Find(bind => bind.platformType == type)?.action;

    // A prompt for the whole right stick, as a list's scrolling, stands for its height, which no action of its own binds.
    public static ControlType GetInputControlType(QVControllerInputActionSet? actionSet, QVPlatformSpriteType type) =>
        GetPlayerAction(actionSet, type) is { } action ? GetControlFromBindings(action)
        : type == QVPlatformSpriteType.AnalogStickRight ? ControlType.RightStickY
        : ControlType.None;

    public static ControlType GetControlFromBindings(InputAction action)
    {
        foreach (var binding in action.Bindings)
        {
            if (binding.Control != ControlType.None)
                return binding.Control;
        }
        return ControlType.None;
    }

    public QVInputControllerButtonLayout GetCurrentLayout() => layout;

    public override int GetPriority(QVBehaviourUpdateMode mode) => int.MaxValue;

    public void Register(QVPlatformSpriteImageController controller)
    {
        allController.Add(controller);
        UpdateController(controller);
    }

    public void Unregister(QVPlatformSpriteImageController controller) => allController.Remove(controller);

    public void UpdateController(QVPlatformSpriteImageController controller)
    {
        if (QVControllerInputActionSet.Instance is { } actionSet && cachedSpriteConfig != null)
            UpdateSpriteForController(actionSet, controller);
    }

    public void UpdateSprites(QVControllerInputActionSet? actionSet)
    {
        if (actionSet == null)
            return;
        foreach (var controller in allController)
            UpdateSpriteForController(actionSet, controller);
    }

    public Sprite? GetSpriteForController(QVPlatformSpriteType buttonPromptType)
    {
        if (cachedSpriteConfig == null)
            return null;
        var control = GetInputControlType(QVControllerInputActionSet.Instance, buttonPromptType);
        return cachedSpriteConfig.GetSprite(control, QVPlatformSpriteMappingItem.Variant.Default);
    }

    /// <summary>On the keyboard, the key cap and the name of the key that presses the prompt's button; else null.</summary>
    public (Sprite? Cap, string Name)? KeyCapForController(QVPlatformSpriteType buttonPromptType)
    {
        if (cachedSpriteConfig is not { layout: QVInputControllerButtonLayout.Keyboard } config)
            return null;
        var control = GetInputControlType(QVControllerInputActionSet.Instance, buttonPromptType);
        return QVKeyboardDevice.KeyCapFor(control) is { } name ? (config.textBackgroundSpriteWhite, name) : null;
    }

    /// <summary>Applies the device's layout at once, without announcing it.</summary>
    public void ForceSpriteUpdate(InputDevice? device, QVControllerInputActionSet? actionSet)
    {
        layout = GetControllerButtonLayout(device);
        cachedSpriteConfig = GetConfig(layout);
        UpdateSprites(actionSet);
        lastLayout = layout;
    }

    public override void BehaviourUpdate(float deltaTime) => FollowActiveDevice();

    /// <summary>The manager's step of every frame.</summary>
    public void FollowActiveDevice()
    {
        if (PlatformSpriteConfigs is not { Length: > 0 })
            return;
        if (Engine.Input.Controllers.Active is not { } device)
            return;
        layout = GetControllerButtonLayout(device);
        if (layout == lastLayout)
            return;
        cachedSpriteConfig = GetConfig(layout);
        UpdateSprites(QVControllerInputActionSet.Instance);
        lastLayout = layout;
        OnLayoutChanged?.Invoke(layout);
    }

    private void UpdateSpriteForController(
        QVControllerInputActionSet actionSet,
        QVPlatformSpriteImageController controller
    )
    {
        if (cachedSpriteConfig == null)
            return;
        var control = GetInputControlType(actionSet, controller.spriteType);
        if (cachedSpriteConfig.layout == QVInputControllerButtonLayout.Keyboard)
        {
            // A key is shown by its name on a key cap.
            var name = QVKeyboardDevice.Instance == null ? null : QVKeyboardDevice.KeyCapFor(control);
            var cap =
                controller.variant == QVPlatformSpriteMappingItem.Variant.Black
                    ? cachedSpriteConfig.textBackgroundSpriteDark
                    : cachedSpriteConfig.textBackgroundSpriteWhite;
            controller.UpdateUI(name == null ? null : cap, name);
            return;
        }
        var folded = QVPlatformSpriteConfig.Fold(control, cachedSpriteConfig.layout);
        controller.UpdateUI(cachedSpriteConfig.GetItem(folded, controller.variant)?.sprite, null);
    }
}
