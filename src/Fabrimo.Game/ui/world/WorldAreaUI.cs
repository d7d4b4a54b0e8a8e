using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// The purchase marker of a plot for sale: a card over the plot's middle with its price, in the can-afford or the
/// cannot-afford look, and a buy button that asks before it buys. The card is drawn only while it fits wholly on the
/// screen, so that a marker is never cut by the edge.
/// </summary>
public sealed partial class WorldAreaUI : VantelBehaviour, IAreaSign
{
    public const string TemplateName = "WorldAreaUI";

    [Authored]
    private StringId buyConfirmText = new("S_PLOT_BUY_CONFIRM");

    [Authored]
    private VantelAudioEvent? buySound;

    // The card is made with each marker, on the level's marker canvas.
    private TextLabel costText = null!;
    private TextStyleComponent textStyleComponent = null!;
    private TextStyle? canAffordTextStyle;
    private TextStyle? cannotAffordTextStyle;
    private InteractableButton? buyButton;
    private CanvasGroupController controller = null!;
    private WorldArea? worldArea;
    private Action? onBuyConfirmedCallback;

    public WorldArea? WorldArea => worldArea;

    public bool IsShown => controller.IsAlive() && controller.IsVisible;

    /// <summary>Whether the card is drawn now: shown, and wholly on the screen.</summary>
    public bool IsOnScreen { get; private set; }

    public InteractableButton? BuyButton => buyButton;

    public TextLabel CostText => costText;

    public TextStyle? CurrentCostStyle => textStyleComponent.TextStyle;

    /// <summary>The question about this plot's purchase, while it is up.</summary>
    public YesNoDialog? OpenDialog { get; private set; }

    private RectTransform Card => (RectTransform)controller.Transform;

    private Money Cost => worldArea?.Cost ?? Money.Zero;

    private static bool CanAfford(Money cost) => Level.Get<EconomyManager>().CanAfford(cost);

    public void SetArea(WorldArea area) => worldArea = area;

    public void Show()
    {
        costText.Text = Cost.ToString("N0", Localisation.Manager.Culture);
        controller.Show();
    }

    public void Hide() => controller.Hide();

    public void Remove() => SceneObject.Destroy();

    public void OnBuyPressed()
    {
        var dialog = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate();
        var price = Cost.ToTruncatedDouble().ToString("N0", Localisation.Manager.Culture);
        dialog.SetText(new BoxedString(buyConfirmText, price));
        dialog.OnAccept += OnBuyConfirmed;
        dialog.UseDefaultAcceptSound = false;
        OpenDialog = dialog;
        // The game stands still while the player decides, as behind the game's other questions; either answer lets it
        // run on.
        if (!Level.TryGet<TimeManager>(out var clock))
            return;
        clock.Pause(TimeManager.PauseSource.Question);
        dialog.OnAccept += () => clock.Unpause(TimeManager.PauseSource.Question);
        dialog.OnDecline += () => clock.Unpause(TimeManager.PauseSource.Question);
    }

    public void OnBuyPressedCallback(Action callback)
    {
        onBuyConfirmedCallback = callback;
        OnBuyPressed();
    }

    /// <summary>The sound and the caller's step follow only a purchase that went through.</summary>
    public void OnBuyConfirmed()
    {
        OpenDialog = null;
        if (worldArea is null)
            return;
        Level.Get<AreaManager>().BuyArea(worldArea);
        if (!worldArea.IsOwned)
            return;
        buySound.PlayIfNotNull();
        var callback = onBuyConfirmedCallback;
        onBuyConfirmedCallback = null;
        callback?.Invoke();
    }

    public void Select() => worldArea?.SetSelected(true);

    public void Deselect() => worldArea?.SetSelected(false);

    public bool IsButtonInteractable() => HasBuyButton() && CanAfford(Cost) && buyButton!.Interactable;

    // A card put away while it is off the screen still offers its button.
    public bool HasBuyButton() =>
        buyButton.IsAlive() && controller.IsVisible && buyButton.SceneObject.ActiveSelf && buyButton.Enabled;

    protected override void Initialize()
    {
        var card = Build(this).Transform;
        card.SetParent(MarkerCanvas(), keepWorldPose: false);
        buyButton?.OnButtonClickedEvent += OnBuyPressed;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        Follow();
        if (!controller.IsVisible || !buyButton.IsAlive() || !Level.TutorialCompleted)
            return;
        var affordable = CanAfford(Cost);
        if (buyButton.Interactable != affordable)
            buyButton.Interactable = affordable;
        var style = affordable ? canAffordTextStyle : cannotAffordTextStyle;
        if (textStyleComponent.TextStyle != style)
        {
            textStyleComponent.TextStyle = style;
            textStyleComponent.Apply();
        }
    }

    protected override void OnDestroying()
    {
        if (buyButton.IsAlive())
            buyButton.OnButtonClickedEvent -= OnBuyPressed;
        if (controller.IsAlive())
            controller.SceneObject.Destroy();
    }

    // A card that does not fit wholly on the screen is put away until it does.
    private void Follow()
    {
        if (!controller.IsAlive() || Level.MainCamera.IfAlive() is not { } camera)
            return;
        var card = Card;
        if (!controller.IsVisible)
        {
            IsOnScreen = false;
            return;
        }
        var onScreen = camera.WorldToScreen(Transform.Position);
        card.Position = new Vector3(onScreen.X, onScreen.Y, 0);
        var size = card.Rect.Size * (card.Parent?.LocalScale.XY() ?? Vector2.One);
        var area = new Rect(onScreen.X - size.X / 2, onScreen.Y - size.Y / 2, size.X, size.Y);
        IsOnScreen = onScreen.Z > 0 && new Rect(0, 0, Screen.Width, Screen.Height).Contains(area);
        if (card.SceneObject.ActiveSelf != IsOnScreen)
            card.SceneObject.SetActive(IsOnScreen);
    }
}
