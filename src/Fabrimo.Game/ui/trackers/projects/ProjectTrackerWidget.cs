using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// The tracker of a project made for the market: its product, progress that never runs back, the end products finished
/// of all, the parts it is made of, and the best offer that will take them. Once made, the products go to that offer,
/// or are scrapped when no offer wants them; the project's machines and overdrive are a click away meanwhile.
/// </summary>
public sealed partial class ProjectTrackerWidget : TrackerWidgetBase<Project>
{
    /// <summary>The bars are redrawn on every so many frames.</summary>
    public const int ProgressInterval = 10;

    public static class Constants
    {
        public static readonly StringId CancelDialogStringId = new("S_CONFIRM_CANCEL_PROJECT");
        public static readonly StringId ScrapAllDialogStringId = new("S_PROJECTTRACKER_OFFER_SCRAP_DIALOG");
    }

    [Authored]
    public Image? activeBarMini;

    [Authored]
    private SceneObject? marketEmptyMini;

    [Authored]
    public Image? activeBar;

    [Authored]
    private SceneObject? marketEmpty;

    [Authored]
    private SceneObject? timeNoDeadline;

    [Authored]
    public TextLabel? sellableProductAmount;

    [Authored]
    public TextLabel? sellableProductAmountMini;

    [Authored]
    public Button? showMarketButton;

    [Authored]
    public Button? scrapAllButton;

    [Authored]
    private TutorialHelpBox? marketReadyTutorialBox;

    /// <summary>The row of the parts the project is made of, one icon each.</summary>
    [Authored]
    public RectTransform? partsRow;

    private readonly QVFrameSplitter progressSplitter = new(ProgressInterval);
    private float currentProgress;
    private MarketManager? market;
    private YesNoDialog? scrapDialog;
    private int shownParts = -1;

    public TutorialHelpBox? MarketReadyTutorialBox => marketReadyTutorialBox;

    public MarketOffer? TrackedMarketOffer => trackedMarketOffer;

    public float CurrentProgress => currentProgress;

    private bool IsSabotageProduct =>
        project?.EndProductVariant is { } variant
        && RunWide.Get<StaticProductManager>().GetProductData(variant.ProductId)?.IsSabotage == true;

    protected override void Initialize()
    {
        base.Initialize();
        showMarketButton?.OnClick.AddListener(OnShowMarketButton);
        scrapAllButton?.OnClick.AddListener(OnScrapButton);
    }

    protected override Project? GetTrackableData() => project;

    protected override void SetTrackableData(Project? data)
    {
        AssureInitialized();
        project = data;
        if (data is null)
            return;
        trackedMarketOffer = data.LinkedMarketOffer as MarketOffer;
        titleText?.SetStringText(data.Title);
        foreach (var icon in (ReadOnlySpan<Image?>)[productIcon, productIconMini])
        {
            if (icon is not null)
                icon.Sprite = data.Icon;
        }
        if (trackedMarketOffer is { } offer && ProductName(offer) is { } name)
            titleText?.SetStringId(name);
        if (market is null)
        {
            market = Level.Get<MarketManager>();
            market.OnUpdate += UpdateMarketOffer;
            market.OnOfferDeliveryRequested += UpdateProductDetails;
        }
        ShowParts();
        UpdateWidgetState();
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        foreach (var amount in (ReadOnlySpan<TextLabel?>)[sellableProductAmount, sellableProductAmountMini])
        {
            if (amount is not null)
                amount.Text = "";
        }
        if (openOfferButton is not null)
            openOfferButton.Interactable = trackedMarketOffer is not null;
        ShowMarketEmpty(trackedMarketOffer is null && !IsSabotageProduct);
    }

    protected override void OnDestroyed()
    {
        LeaveMarket();
        showMarketButton?.OnClick.RemoveListener(OnShowMarketButton);
        scrapAllButton?.OnClick.RemoveListener(OnScrapButton);
        StopProjectOverview();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (project is null)
        {
            StopProjectOverview();
            return;
        }
        // A project that a contract takes over is shown by the contract's tracker from then on.
        if (project.LinkedContract is not null)
        {
            Close();
            return;
        }
        if (project.ProductionCompleted)
        {
            StopProjectOverview();
            if (
                currentWidgetState != ProjectState.Delivering
                && project.IsCompleted()
                && HasAvailableProducts()
                && deliverableContainer?.ActiveSelf != true
            )
                ChangeState(ProjectState.Deliverable);
        }
        else if (progressSplitter.GetShouldUpdate())
        {
            currentProgress = MathF.Max(currentProgress, project.Progress);
            Fill(currentProgress);
        }
        if (currentWidgetState != ProjectState.Deliverable)
            ShowAmount(project.EndProductCompleted, project.EndProductTotal);
        if (project.Parts.Count() != shownParts)
            ShowParts();
        UpdateTime();
    }

    /// <summary>The widget shows the state the project is in now; a delivering one stays delivering.</summary>
    public void UpdateWidgetState()
    {
        if (project is null)
            return;
        if (project.Completed && !HasAvailableProducts())
            ChangeState(ProjectState.Delivering);
        else if (currentWidgetState == ProjectState.Delivering)
            ChangeState(ProjectState.Delivering);
        else
            ChangeState(project.ProductionCompleted ? ProjectState.Deliverable : ProjectState.Ongoing);
    }

    public override void ChangeState(ProjectState newState)
    {
        base.ChangeState(newState);
        UpdateMarketOffer();
    }

    public override void SelectDeliverableState()
    {
        base.SelectDeliverableState();
        Fill(1);
        if (project is not null)
            ShowAmount(project.EndProductTotal, project.EndProductTotal);
    }

    /// <summary>A delivery to an offer was asked for: with nothing left to sell, the products are on their way.</summary>
    /// <summary>
    /// Stops following the market. A widget destroyed before it was ever shown gets no destruction hook, so the
    /// market's events also let go of a widget that is gone.
    /// </summary>
    private void LeaveMarket()
    {
        if (market is not null)
        {
            market.OnUpdate -= UpdateMarketOffer;
            market.OnOfferDeliveryRequested -= UpdateProductDetails;
        }
        market = null;
    }

    public void UpdateProductDetails(MarketOffer offer, int amount)
    {
        if (!this.IsAlive())
        {
            LeaveMarket();
            return;
        }
        if (project is not null && project.Completed && !HasAvailableProducts())
            ChangeState(ProjectState.Delivering);
    }

    /// <summary>After the market renewed its offers: the project follows the best paying one that takes its product.</summary>
    public void UpdateMarketOfferWidget()
    {
        if (project is null)
            return;
        using var offers = Level.Get<MarketManager>().GetOffersForProject(project);
        if (offers.Count == 0)
        {
            trackedMarketOffer = null;
            project.LinkedMarketOffer = null;
            ShowMarketEmpty(true);
            scrapAllButton?.SceneObject.SetActive(true);
            showMarketButton?.SceneObject.SetActive(false);
            return;
        }
        var best = trackedMarketOffer ?? offers[0];
        foreach (var offer in offers)
        {
            if (offer.Price > best.Price)
                best = offer;
        }
        trackedMarketOffer = best;
        project.LinkedMarketOffer = best;
        ShowMarketEmpty(false);
        scrapAllButton?.SceneObject.SetActive(false);
        showMarketButton?.SceneObject.SetActive(true);
    }

    /// <summary>Drops an offer that died, takes up one when none is followed, and shows the buttons that fit.</summary>
    public void UpdateMarketOffer()
    {
        if (!this.IsAlive())
        {
            LeaveMarket();
            return;
        }
        if (trackedMarketOffer is { IsDead: true })
            trackedMarketOffer = null;
        if (project is null)
            return;
        using (var offers = Level.Get<MarketManager>().GetOffersForProject(project))
        {
            foreach (var offer in offers)
            {
                var keep =
                    trackedMarketOffer is { } followed
                    && ((!followed.IsDead && followed.Price >= offer.Price) || followed == project.LinkedMarketOffer);
                if (keep)
                    continue;
                trackedMarketOffer = offer;
                project.LinkedMarketOffer = offer;
            }
        }
        if (IsSabotageProduct)
            openOfferButton?.SceneObject.SetActive(false);
        else
        {
            if (openOfferButton is not null)
                openOfferButton.Interactable = trackedMarketOffer is not null;
            ShowMarketEmpty(trackedMarketOffer is null);
        }
        if (project.ProductionCompleted)
            UpdateMarketOfferButton();
    }

    /// <summary>Finished products go to an offer that still takes some this period; else they can only be scrapped.</summary>
    public void UpdateMarketOfferButton()
    {
        if (IsSabotageProduct)
        {
            showMarketButton?.SceneObject.SetActive(false);
            scrapAllButton?.SceneObject.SetActive(false);
            return;
        }
        var takes = trackedMarketOffer is { LeftToOfferThisPeriod: > 0 };
        showMarketButton?.SceneObject.SetActive(takes);
        scrapAllButton?.SceneObject.SetActive(!takes);
    }

    public void OnShowMarketButton() => ShowMarketOffer();

    public override void ShowMarketOffer()
    {
        MinimizeWidget();
        UpdateMarketOffer();
        if (trackedMarketOffer is not { } offer || QVMainGameUI.Instance?.marketWindow.IfAlive() is not { } window)
            return;
        window.ShowMarket(offer);
        if (HasAvailableProducts())
            window.ShowMarketDeliveryPopup(offer);
    }

    public void OnScrapButton()
    {
        var template = RunWide.Get<PrefabLibrary>().Config?.MessageBoxPrefab ?? Templates.Get(YesNoDialog.TemplateName);
        scrapDialog = template.Instantiate(QVMainGameUI.Instance?.MessageAnchor).GetComponentInChildren<YesNoDialog>();
        if (scrapDialog is null)
            return;
        scrapDialog.SetText(new BoxedString(Constants.ScrapAllDialogStringId));
        scrapDialog.OnAccept += ScrapAllAccepted;
    }

    public void ScrapAllAccepted()
    {
        project?.ScrapEverything();
        Close();
    }

    public override void OnButtonCancelProject()
    {
        base.OnButtonCancelProject();
        if (cancelProjectDialog is null)
            return;
        cancelProjectDialog.SetText(new BoxedString(Constants.CancelDialogStringId));
        cancelProjectDialog.OnAccept += () =>
        {
            MinimizeWidget();
            CancelProjectAccepted();
        };
    }

    public override void CancelProjectAccepted() => project?.Cancel();

    /// <summary>The list lets go of the widget, which is destroyed.</summary>
    public void Close() => OnClose?.Invoke(this);

    private void UpdateTime()
    {
        var dead = trackedMarketOffer is { IsDead: true };
        if (dead)
        {
            timeText?.SetStringText(
                Level.Get<MarketManager>().TimeToNextUpdate.ToString(Duration.StringFormat.DaysDoubleUnit)
            );
            if (timeContainer is not null && !timeContainer.ActiveSelf)
            {
                timeContainer.SetActive(true);
                timeNoDeadline?.SetActive(false);
            }
        }
        else if (timeContainer is not null && timeContainer.ActiveSelf)
        {
            timeContainer.SetActive(false);
            timeNoDeadline?.SetActive(true);
        }
    }

    private void Fill(float amount)
    {
        foreach (var bar in (ReadOnlySpan<Image?>)[activeBar, activeBarMini])
        {
            if (bar is not null)
                bar.FillAmount = Math.Clamp(amount, 0, 1);
        }
    }

    private void ShowAmount(int done, int total)
    {
        var text = $"{done}/{total}";
        foreach (var amount in (ReadOnlySpan<TextLabel?>)[sellableProductAmount, sellableProductAmountMini])
        {
            if (amount is not null && amount.Text != text)
                amount.Text = text;
        }
    }

    private void ShowMarketEmpty(bool empty)
    {
        marketEmpty?.SetActive(empty);
        marketEmptyMini?.SetActive(empty);
    }

    /// <summary>One icon for each part of the project, in the order the project keeps them.</summary>
    private void ShowParts()
    {
        if (partsRow is null || project is null)
            return;
        var parts = project.Parts.ToList();
        shownParts = parts.Count;
        var icons = partsRow.Children.ToList();
        for (var i = 0; i < Math.Max(icons.Count, parts.Count); i++)
        {
            if (i >= parts.Count)
            {
                icons[i].SceneObject.SetActive(false);
                continue;
            }
            var icon = i < icons.Count ? icons[i].SceneObject : PartIcon(partsRow);
            icon.SetActive(true);
            // A part is known before the variant it yields, when it comes from a queue entry of its own.
            icon.RequireComponent<Image>().Sprite = parts[i].ExpectedVariant is { } variant ? variant.Icon : null;
        }
    }

    private static StringId? ProductName(MarketOffer offer) =>
        RunWide.Get<StaticProductManager>().GetProductData(offer.ProductId)?.DisplayName;
}
