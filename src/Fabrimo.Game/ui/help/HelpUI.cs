using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// The game's manual: a toggle for each page at the left, and the selected page's entries in a scrolled column at the
/// right, which a controller's right stick scrolls smoothly. It is the same window in the menu and in a factory, where
/// it pauses the clock while it is open.
/// </summary>
public sealed partial class HelpUI : UIInputContextWindow
{
    /// <summary>How far the stick must lean before the page scrolls.</summary>
    public const float StickThreshold = 0.2f;

    private const float StickStep = 0.1f;
    private const float ScrollSeconds = 0.3f;

    [Authored]
    private HelpIndexToggleWidget indexTogglePrefab = null!;

    [Authored]
    private HelpInformationWidget informationPrefab = null!;

    [Authored]
    private Transform pageContainer = null!;

    [Authored]
    private Transform informationContainer = null!;

    [Authored]
    internal List<HelpPage> pages = [];

    [Authored]
    private ScrollView contentScroller = null!;

    [Authored]
    private ToggleGroup toggleGroup = null!;

    private readonly List<HelpInformationWidget> informationWidgets = [];
    private readonly Dictionary<HelpPage, HelpIndexToggleWidget> indexWidgets = [];
    private HelpInformationWidget? centerOn;
    private bool waitFrameForLayout;
    private QVLerpJob? lerpJob;

    /// <summary>For whoever opened the window to hear of its closing; the window never calls it itself.</summary>
    public Action? OnCloseCallback { get; set; }

    public override string contextName => "HelpUI";

    public IReadOnlyList<HelpPage> Pages => pages;

    public IReadOnlyList<HelpInformationWidget> InformationWidgets => informationWidgets;

    public IReadOnlyDictionary<HelpPage, HelpIndexToggleWidget> IndexWidgets => indexWidgets;

    public ScrollView ContentScroller => contentScroller;

    public HelpInformationWidget? CenterOn => centerOn;

    public void AddPage(HelpPage page, bool active)
    {
        var widget = indexTogglePrefab.Instantiate(pageContainer);
        widget.Title.SetStringId(page.Title);
        if (page.Icon is { } icon)
            widget.Icon.Sprite = icon;
        var toggle = widget.Toggle;
        toggle.Group = toggleGroup;
        toggle.SetIsOnWithoutNotify(active);
        OnToggleChange(toggle, active);
        toggle.OnValueChanged.AddListener(on =>
        {
            if (on)
                SelectPage(page);
        });
        toggle.OnValueChanged.AddListener(on => OnToggleChange(toggle, on));
        indexWidgets[page] = widget;
    }

    public void OnToggleChange(Toggle toggle, bool value)
    {
        if (toggle.GetComponent<HelpIndexToggleWidget>() is not { } widget)
            return;
        widget.selectedBackground.SetActive(value);
        widget.standardBackground.SetActive(!value);
    }

    public void SelectPage(HelpPage page)
    {
        ClearInformations();
        foreach (var information in page.HelpInformation)
        {
            var widget = informationPrefab.Instantiate(informationContainer);
            informationWidgets.Add(widget);
            widget.information = information;
            if (information.ContentImage is { } content)
                widget.ContentImage.Sprite = content;
            else
                widget.ContentImage.SceneObject.SetActive(false);
            if (information.FullwidthImage is { } large)
                widget.LargeImage.Sprite = large;
            else
                widget.LargeImageContainer.SetActive(false);
            widget.Title.SetStringId(information.Title);
            widget.Description.SetStringId(information.GetDescription());
        }
        contentScroller.VerticalNormalizedPosition = 1;
        if (indexWidgets.TryGetValue(page, out var index))
        {
            index.Toggle.SetIsOnWithoutNotify(true);
            OnToggleChange(index.Toggle, true);
        }
    }

    public void ClearInformations()
    {
        foreach (var widget in informationWidgets)
            widget.IfAlive()?.SceneObject.Destroy();
        informationWidgets.Clear();
    }

    /// <summary>Scrolls to an entry once the layout has settled, if its page is the one shown.</summary>
    public void ShowHelp(HelpInformation information)
    {
        var found = false;
        foreach (var page in pages)
        {
            if (!page.HelpInformation.Contains(information))
                continue;
            waitFrameForLayout = true;
            foreach (var widget in informationWidgets)
            {
                if (found || widget.information != information)
                    continue;
                centerOn = widget;
                found = true;
            }
        }
    }

    /// <summary>The right stick scrolls the page, once it leans far enough.</summary>
    public void UpdateContentScroll() =>
        UpdateContentScroll(InputModuleManager.Standard.IfAlive()?.Joystick2Axis.Y ?? 0);

    public void UpdateContentScroll(float axis)
    {
        if (axis >= StickThreshold || axis <= -StickThreshold)
            LerpToYPosition(contentScroller.VerticalNormalizedPosition + axis * StickStep);
    }

    public void LerpToYPosition(float target)
    {
        var start = contentScroller.VerticalNormalizedPosition;
        // Past the ends the view would only spring back, and hold the next lean off for as long.
        target = Math.Clamp(target, 0, 1);
        lerpJob?.CancelJob();
        var scroller = contentScroller;
        lerpJob = QVLerpJob.Create(
            (job, progress) =>
            {
                if (!scroller.IsAlive())
                {
                    job.CompleteJob();
                    return;
                }
                progress = Math.Clamp(progress, 0, 1);
                scroller.VerticalNormalizedPosition = start + progress * (target - start);
            },
            null,
            ScrollSeconds,
            unscaled: true
        );
    }

    protected override void Initialize()
    {
        base.Initialize();
        for (var i = 0; i < pages.Count; i++)
            AddPage(pages[i], i == 0);
        if (pages.Count > 0)
            SelectPage(pages[0]);
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (waitFrameForLayout)
        {
            waitFrameForLayout = false;
            return;
        }
        // A hidden window leaves the stick to whatever else listens to it.
        if (IsVisible)
            UpdateContentScroll();
        if (centerOn is null || contentScroller.Content is not { } content)
            return;
        if (!centerOn.IsAlive())
        {
            centerOn = null;
            return;
        }
        if (content.Rect.Height == 0)
            return;
        var target = (RectTransform)centerOn.Transform;
        var pixelsPerUnit = content.ScreenRect.Height / content.Rect.Height;
        var below = (content.ScreenRect.YMax - target.ScreenRect.YMax) / pixelsPerUnit;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, below - 5);
        centerOn = null;
    }

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        if (pages.Count > 0)
            SelectPage(pages[0]);
    }
}
