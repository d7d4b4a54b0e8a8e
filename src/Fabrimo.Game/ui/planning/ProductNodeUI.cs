/*
 * Binds a board card to one product node. SetNode subscribes to the node's variant, amount and
 * import events, and their handlers repaint the icon, the figures and the bought mark, while
 * VantelUpdate polls the view mode, hover state, help marker, master controls and background tint.
 * OnSelectedChanged stores which ways of getting the product the node offers, and SetExpanded
 * reads those stored answers to decide between opening the variant menu and showing the buttons.
 * The menus are made in SimpleStart and hand the player's choice back to the node. OnDestroying
 * takes off the listeners that Initialize and SetNode added.
 */
using System.Globalization;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// The board's face of a product node: icon and name, how many are needed and how many too many are made, the bought
/// mark, the attributes, and the buttons that choose a product, buy a variant or add an operation that makes it.
/// </summary>
public sealed partial class ProductNodeUI : VantelBehaviour, INodeCard, IHandlesPointerDown, IHandlesPointerUp
{
    [Authored]
    private Image? productIcon;

    [Authored]
    public TextLabel? amountText;

    [Authored]
    public GlobalizedText? nameText;

    [Authored]
    public TextLabel? overshootText;

    [Authored]
    public SceneObject? importMaterialChosen;

    [Authored]
    private ProductAttributeWidget? attributeWidget;

    [Authored]
    private bool displayAttributes = true;

    [Authored]
    private bool isMasterNode;

    [Authored]
    private ProductAttributeWidget? ranges;

    [Authored]
    private Button? buttonVariant;

    [Authored]
    private Button? buttonImport;

    [Authored]
    private Button? buttonCreateOperation;

    [Authored]
    private HelpIndicator? generalHelp;

    [Authored]
    private TextField? requiredInput;

    [Authored]
    public Image? background;

    /// <summary>The frame that marks the card as the board's selection.</summary>
    [Authored]
    private GraphicOutline? selectedFrame;

    [Authored]
    private CanvasGroupController? nodeController;

    [Authored]
    private CanvasGroupController? unselectedController;

    [Authored]
    private CanvasGroupController? selectedController;

    [Authored]
    public CanvasGroupController? controlsController;

    [Authored]
    private Color abstractColor = new(1, 1, 1, 1);

    [Authored]
    private Color concreteColor = new(0, 0, 0, 1);

    [Authored]
    private Color fadedColor = new(0.5f, 0.5f, 0.5f, 1);

    [Authored]
    private SceneObject? productSelectMenuPrefab;

    [Authored]
    private SceneObject? variantSelectMenuPrefab;

    [Authored]
    private Transform? selectContainer;

    [Authored]
    public HoverEnable? attributeHover;

    [Authored]
    private TutorialHelpBox? tutorialInteractionHelp;

    [Authored]
    private TutorialHelpBox? expandHelp;

    [Authored]
    private TutorialHelpBox? introProductHelp;

    [Authored]
    private TutorialHelpBox? introMasterProductHelp;

    [Authored]
    public FollowGameObject? follower;

    private ProductNode? node;
    private Action? unfollow;
    /// <summary>
    /// Both menus stay null when their prefab is not set, so calls to them go through a null check.
    /// </summary>
    private ProductSelectMenu? productSelectMenu;
    private VariantSelectMenu? variantSelectMenu;
    private bool isFaded;
    private bool inPlanningMode;
    private bool isExpanded;
    /// <summary>
    /// This flag and the next are answers stored by OnSelectedChanged for SetExpanded. They are
    /// false until the first selection change, and a card expanded before that shows neither menu
    /// nor buttons.
    /// </summary>
    private bool hasAnyImportableProducts;
    private bool hasCreationOperation;
    /// <summary>
    /// The variant last passed to UpdateVariant, kept so that VantelOnEnable can paint it again.
    /// </summary>
    private ProductVariant? lastVariant;

    public ProductNode? Node => node;

    public VariantSelectMenu? VariantSelectMenu => variantSelectMenu;

    public TutorialHelpBox? TutorialInteractionHelp => tutorialInteractionHelp;

    public TutorialHelpBox? ExpandHelp => expandHelp;

    public TutorialHelpBox? IntroProductHelp => introProductHelp;

    public TutorialHelpBox? IntroMasterProductHelp => introMasterProductHelp;

    public bool IsExpanded
    {
        get => isExpanded;
        set => SetExpanded(value);
    }

    public bool IsFaded
    {
        get => isFaded;
        set
        {
            // The help marker has to be switched off here, because UpdateGeneralHelp returns early
            // for a faded card and would leave the marker as it was.
            isFaded = value;
            if (isFaded && generalHelp is not null)
                generalHelp.EnableHelp = false;
        }
    }

    private static CameraSwitch? ModeSwitch => Level.Get<LevelManager>().ModeSwitch;

    private static PlanningManager? Planning => Level.Get<PlanningManager>();

    private static StaticProductManager? Catalogue => RunWide.Get<StaticProductManager>();

    private static AudioManager? Audio => RunWide.Get<AudioManager>();

    protected override void Initialize()
    {
        base.Initialize();
        buttonVariant?.OnClick.AddListener(OnButtonVariant);
        buttonImport?.OnClick.AddListener(OnButtonImport);
        buttonCreateOperation?.OnClick.AddListener(OnButtonCreateOperation);
        tutorialInteractionHelp?.Hide();
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        follower?.SetCamera(ModeSwitch?.GetCamera(ViewMode.Planning));
        overshootText?.SceneObject.SetActive(false);
        UpdateImported();
        if (productSelectMenuPrefab is not null)
        {
            productSelectMenu = productSelectMenuPrefab.Instantiate(selectContainer).GetComponent<ProductSelectMenu>();
            // The callback reads the node field when a product is chosen, so the menu may be made
            // before or after SetNode.
            productSelectMenu?.ProductSelected = id => node?.SetProduct(id, true);
            productSelectMenu?.GetComponent<MenuPlacement>()?.Anchor = background?.Transform as RectTransform;
        }
        if (variantSelectMenuPrefab is not null)
        {
            variantSelectMenu = variantSelectMenuPrefab.Instantiate(selectContainer).GetComponent<VariantSelectMenu>();
            variantSelectMenu?.VariantSelected = bought => node?.SetImported(bought);
            variantSelectMenu?.GetComponent<MenuPlacement>()?.Anchor = background?.Transform as RectTransform;
        }
        inPlanningMode = ModeSwitch?.TargetMode == ViewMode.Planning;
        // The card starts folded: controls and selection frame off, unselected look on, and the
        // whole card visible only if the board is already in planning mode.
        SetVisibility(inPlanningMode, false, true, false);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        inPlanningMode = ModeSwitch?.TargetMode == ViewMode.Planning;
        // Compares before acting, so the groups are set only when the view mode and the card's
        // visibility disagree, not at each update.
        if (nodeController is not null && nodeController.IsVisible != inPlanningMode)
            SetVisibility(inPlanningMode, false, true, false);
        if (attributeHover is not null && Planning is { } planning)
            // An open card keeps its attributes in view: were they to fold as the pointer leaves for its buttons or
            // its menu, the card would shrink and what stands beside it would move away from under the pointer.
            attributeHover.ForceVisible = planning.ShowExtendedInformation || isExpanded;
        UpdateGeneralHelp();
        UpdateMasterControls();
        FadeBackground();
        ReportHeight();
    }

    /// <summary>
    /// A folded card tells its node how tall it stands, for the node's lane: as it always shows, or with its attributes
    /// while they are kept in view; the attributes that a hover alone brings out reach over the lane for as long.
    /// </summary>
    private void ReportHeight()
    {
        if (node is not null && !isExpanded && NodeWidgetKit.ShowsLastingHeight(attributeHover))
            if (background?.Transform is RectTransform body)
                node.ReportCardHeight(body.Size.Y);
    }

    /// <summary>The plan's product offers the ways to make or buy it only until a step makes it.</summary>
    private void UpdateMasterControls()
    {
        if (!isMasterNode || node is null || controlsController is null)
            return;
        // Closes as soon as the node gains an output and opens again if it loses it, without
        // needing a selection change.
        var open = inPlanningMode && !node.HasOutputs;
        // Past this check the state really changes, so the node is asked for its options only at
        // the moment the controls open.
        if (controlsController.IsVisible == open)
            return;
        controlsController.SetState(open);
        if (!open)
            return;
        buttonImport?.SceneObject.SetActive(node.HasAnyImportableProducts());
        buttonCreateOperation?.SceneObject.SetActive(node.HasCreatingOperation());
    }

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        // Until a variant has been reported there is nothing to repeat, and the card keeps what it
        // shows.
        if (lastVariant is not null)
            UpdateVariant(lastVariant);
    }

    protected override void OnDestroying()
    {
        buttonVariant?.OnClick.RemoveListener(OnButtonVariant);
        buttonImport?.OnClick.RemoveListener(OnButtonImport);
        buttonCreateOperation?.OnClick.RemoveListener(OnButtonCreateOperation);
        // The null checks cover a card that is destroyed before SetNode gave it a node.
        node?.onVariantChanged_Deferred -= UpdateVariant;
        node?.AmountChanged -= UpdateCounts;
        node?.ImportedChanged -= UpdateImported;
        unfollow?.Invoke();
        unfollow = null;
        base.OnDestroying();
    }

    public void OnPointerDown(PointerEvent pointer) => node?.OnPointerDown(pointer);

    public void OnPointerUp(PointerEvent pointer) => node?.OnPointerUp(pointer);

    private void UpdateGeneralHelp()
    {
        if (generalHelp is null || node is null || isFaded)
            return;
        // A node without a parent plan counts as Disabled, which matches none of the cases below,
        // so its marker goes off.
        var step = node.ParentPlan?.CurrentTodoStatus() ?? Plan.TodoStatus.Disabled;
        var importable = node.HasAnyImportableProducts();
        var creating = node.HasCreatingOperation();
        // Each plan step has its own condition. Matching attributes needs a choice and at least
        // one way to get the product; the materials step needs something to buy; expanding the
        // plan needs an operation that can make it. The last two also require that the node still
        // needs action.
        generalHelp.EnableHelp =
            (step == Plan.TodoStatus.MatchAttributes && node.HasChoice() && (importable || creating))
            || (importable && step == Plan.TodoStatus.Materials && node.NeedsAction)
            || (creating && step == Plan.TodoStatus.ExpandPlan && node.NeedsAction);
    }

    /// <summary>
    /// A faded card moves towards fadedColor by three times the frame time, as a share of the
    /// distance left: a frame of 0.02 s covers 6 percent, and the clamp stops a long frame from
    /// overshooting. Ending the fade returns to white at once.
    /// </summary>
    private void FadeBackground()
    {
        if (background is null)
            return;
        if (!isFaded)
            background.Color = Color.White;
        else
            background.Color = Color.Lerp(background.Color, fadedColor, Math.Clamp(Time.UnscaledDelta * 3, 0, 1));
    }

    /// <summary>
    /// A card takes one node for its lifetime: the handlers added here are removed only in
    /// OnDestroying, and from whichever node the field holds then.
    /// </summary>
    public void SetNode(ProductNode productNode)
    {
        node = productNode;
        node.onVariantChanged_Deferred += UpdateVariant;
        node.AmountChanged += UpdateCounts;
        node.ImportedChanged += UpdateImported;
        unfollow = NodeCards.Follow(node, this);
        follower?.SetFollowTarget(node.Transform);
    }

    public void UpdateVariant(ProductVariant? variant)
    {
        // Stored even when null, so that a later enable does not bring back a variant the node no
        // longer has.
        lastVariant = variant;
        if (variant is not null)
            SetIcon(variant);
        else if (node is { ProductTypes: [var first, ..] })
            SetIcon(first);
    }

    /// <summary>
    /// The variant's own icon wins, and the catalogue's picture of the product is the fallback. The
    /// name stays as it was when the catalogue has no data for the product.
    /// </summary>
    public void SetIcon(ProductVariant variant)
    {
        if (productIcon is not null)
            productIcon.Sprite = variant.Icon ?? Catalogue?.GetProductIcon(variant.ProductId);
        if (nameText is not null && Catalogue?.GetProductData(variant.ProductId) is { } data)
            nameText.SetStringId(data.DisplayName);
    }

    /// <summary>
    /// Used while no variant is settled: UpdateVariant passes the first of the node's product
    /// types, so a node that accepts several shows the picture and name of that one.
    /// </summary>
    public void SetIcon(ProductTypeId type)
    {
        if (productIcon is not null)
            productIcon.Sprite = Catalogue?.GetArchetypeIcon(type);
        if (nameText is not null && Catalogue?.GetProductType(type) is { } productType)
            nameText.SetStringId(productType.DisplayName);
    }

    public void UpdateImported() => importMaterialChosen?.SetActive(node?.IsImported == true);

    /// <summary>
    /// Picks one of three views: the exact values of a concrete node, the reachable range of an
    /// open one, or nothing when the range is empty or displayAttributes is off. The last also
    /// resets the widget, so no old rows remain in it.
    /// </summary>
    public void UpdateAttributes()
    {
        if (node is null || attributeWidget is null)
            return;
        if (node.IsConcrete)
        {
            attributeWidget.SceneObject.SetActive(true);
            attributeWidget.SetAttributes(node.AttributeSet, false);
        }
        else if (displayAttributes && node.AttributeRange.Highest.Count > 0)
        {
            attributeWidget.SceneObject.SetActive(true);
            attributeWidget.SetAttributes(node.AttributeRange, true);
        }
        else
        {
            attributeWidget.Reset();
            attributeWidget.SceneObject.SetActive(false);
        }
        if (ranges is not null && Level.Get<ProductManager>().ProductAttributeDatabase is { } database)
        {
            // Starts empty and joins the catalogue data of each type the node accepts, so the
            // second widget shows what those types span together, whatever the node's own range
            // is.
            var joined = new ProductAttributeDatabase.ProductAttributeData();
            foreach (var type in node.ProductTypes)
                joined.Join(database.GetForType(type));
            ranges.SetAttributes(joined, true);
        }
    }

    /// <summary>The needed amount, and what the producers make beyond it as "+n".</summary>
    private void UpdateCounts()
    {
        // Handler of the node's AmountChanged. Within this class the attributes are repainted only
        // from here.
        UpdateAmount();
        UpdateAttributes();
    }

    public void UpdateAmount()
    {
        if (node is null)
            return;
        var required = node.RequiredAmount;
        // A requirement of 0 counts as 1, so the first unit made is not called surplus: 0 needed
        // and 1 made gives 0, while 5 needed and 8 made gives 3, shown as "+3".
        var excess = node.ProducedAmount - Math.Max(required, 1);
        // Written without notification, so that the card's own update is not taken for an edit by
        // the player.
        if (requiredInput is not null)
            requiredInput.SetTextWithoutNotify(required.ToString(Localisation.Manager.Culture));
        // With no input field, an amount of 0 or 1 leaves the label blank; with one, the number is
        // written in each case.
        if (amountText is not null)
            amountText.Text =
                requiredInput is null && required <= 1 ? "" : required.ToString(Localisation.Manager.Culture);
        if (overshootText is not null)
        {
            var shown = excess >= 1;
            overshootText.SceneObject.SetActive(shown);
            if (shown)
                overshootText.Text = "+" + excess.ToString(Localisation.Manager.Culture);
        }
    }

    public void Toggle() => SetExpanded(!isExpanded);

    public void SetExpanded(bool value)
    {
        // Repeated calls end here, so folding a folded card plays no sound and expanding an open
        // one does not raise OnProductExpanded again.
        if (value == isExpanded || node is null)
            return;
        isExpanded = value;
        if (value)
        {
            var controls = false;
            // When buying is the only way, its menu opens directly and the buttons stay hidden.
            // With an operation available, alone or beside buying, the buttons show instead; with
            // neither, nothing extra opens.
            if (hasAnyImportableProducts && !hasCreationOperation)
                OpenVariantMenu();
            else
                controls = hasAnyImportableProducts || hasCreationOperation;
            SetVisibility(true, controls, false, true);
            Transform.SetAsLastSibling();
            Planning?.OnProductExpanded.Invoke(node);
            Audio?.Play(Audio.UIConfirm);
        }
        else
        {
            SetVisibility(true, false, true, false);
            // Either menu may be up, depending on which button was pressed, so both are closed
            // with the card.
            variantSelectMenu?.Close();
            productSelectMenu?.Close();
            Audio?.Play(Audio.UICancel);
        }
    }

    public void SetVisibility(bool baseNode, bool controls, bool background, bool selected)
    {
        nodeController?.SetState(baseNode);
        selectedFrame?.Enabled = selected;
        // A master card stops here because UpdateMasterControls governs its controls; setting them
        // here as well would make the two work against each other.
        if (isMasterNode)
            return;
        unselectedController?.SetState(background);
        selectedController?.SetState(selected);
        controlsController?.SetState(controls);
    }

    /// <summary>
    /// A change of selection in either direction folds the card and asks the node afresh what it
    /// offers, which is what the next expansion goes by.
    /// </summary>
    public void OnSelectedChanged(bool value)
    {
        SetVisibility(true, false, !value, value);
        SetExpanded(false);
        if (node is null)
            return;
        hasAnyImportableProducts = node.HasAnyImportableProducts();
        // A node that already has an output is not offered another operation to make it.
        hasCreationOperation = !node.HasOutputs && node.HasCreatingOperation();
        buttonImport?.SceneObject.SetActive(hasAnyImportableProducts);
        buttonVariant?.SceneObject.SetActive(false);
        buttonCreateOperation?.SceneObject.SetActive(hasCreationOperation);
    }

    public void OpenVariantMenu()
    {
        // The list is taken at the moment of opening, so the menu works on a fixed set even if the
        // node's options change meanwhile.
        if (node is not null)
            variantSelectMenu?.Open(node.GetImportableProducts().ToList(), node);
    }

    public void OnButtonImport() => OpenVariantMenu();

    public void OnButtonVariant()
    {
        if (node is not null)
            productSelectMenu?.Open(node.GetFilteredProducts(), node);
    }

    public void OnButtonCreateOperation()
    {
        if (node is null)
            return;
        // The operation must exist before the nodes are repositioned, or it would have no part in
        // the new arrangement. Folding comes last and also closes any open menu.
        node.CreateOutputOperation();
        node.AutomaticReposition(false);
        SetExpanded(false);
    }

    /// <summary>A typed amount sets the plan's amount, kept within what the planning board can make.</summary>
    public void OnRequiredEdited()
    {
        if (node is null)
            return;
        // The input field is read first and the plain label only without one. If both are missing,
        // the empty text becomes 1 in ParseRequired.
        var text = requiredInput?.Text ?? amountText?.Text ?? "";
        // SetRequired is given one less than the amount typed: "5" passes 4, and "0", raised to 1
        // by the parser, passes 0.
        node.SetRequired(ParseRequired(text) - 1);
    }

    /// <summary>The amount a typed text stands for: a whole number within 1 to <see cref="MaximumAmount"/>, else 1.</summary>
    public static int ParseRequired(string text)
    {
        // Examples: " 12 " gives 12, "0" and "-3" are raised to 1, "5000" is cut to 999.
        // "99999999999" overflows an int, but as it is all digits it also gives 999, while "abc"
        // and blank text give 1.
        var typed = text.Trim();
        if (int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
            return Math.Clamp(amount, 1, MaximumAmount);
        // Too many digits for a number is still a lot.
        return typed.Length > 0 && typed.All(char.IsAsciiDigit) ? MaximumAmount : 1;
    }

    /// <summary>The most units that one plan makes, as the statistics panel's amount stops there too.</summary>
    public const int MaximumAmount = 999;

    /// <summary>
    /// Single steps go straight to the node and do not pass through ParseRequired.
    /// </summary>
    public void OnIncreaseRequired() => node?.IncreaseRequired();

    public void OnDecreaseRequired() => node?.DecreaseRequired();

    public void OnDelete() => node?.DestroyNode();
}
