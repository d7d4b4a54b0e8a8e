/*
 * Fills the detail pane from one customer at a time. Starting or showing the view asks the browser
 * to select; the browser's selector raises its event, and that leads back into SetCustomer, which
 * writes all the parts and remembers the customer. Parts that are null are skipped.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The clients tab's detail pane: the picked customer's name, keywords, example products and description, its level
/// and experience, what its levels unlock, and a lock over it while it is locked.
/// </summary>
public sealed partial class ClientsUI : UIView
{
    public const int ExampleCount = 3;

    /// <summary>Subtracted from each colour channel of the experience bar's marker, which draws it black.</summary>
    private const float MarkerDarkening = 80.0f;

    [Authored]
    public CustomerBrowser? customerBrowser;

    [Authored]
    public GlobalizedText? title;

    [Authored]
    private GlobalizedText? keywords;

    [Authored]
    public GlobalizedText? description;

    [Authored]
    public Image? productExampleOne;

    [Authored]
    public Image? productExampleTwo;

    [Authored]
    public Image? productExampleThree;

    [Authored]
    private ExperienceBar? experienceBar;

    [Authored]
    public UnlockList? unlockList;

    [Authored]
    private Image? levelImage;

    [Authored]
    private LevelCounter? levelCounter;

    [Authored]
    private LevelTitle? levelTitle;

    [Authored]
    public SceneObject? lockedOverlay;

    [Authored]
    private Image? expBarBackground;

    [Authored]
    private Image? expBarTarget;

    private Customer? currentCustomer;

    public Customer? CurrentCustomer => currentCustomer;

    protected override void SimpleStart()
    {
        base.SimpleStart();
        customerBrowser?.SelectCustomer();
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Selecting comes first: it runs through to SetCustomer, so currentCustomer is up to date
        // for the check below. UpdateCustomers then refreshes the portraits, whose locks and
        // levels may have changed while the tab was hidden.
        customerBrowser?.SelectCustomer();
        customerBrowser?.UpdateCustomers();
        if (currentCustomer is { IsLocked: false } && lockedOverlay is { ActiveSelf: true })
            lockedOverlay.SetActive(false);
    }

    public void SetCustomer(Customer customer)
    {
        title?.SetStringId(customer.DisplayName);
        // Invalid keywords are replaced rather than skipped, or those of the customer shown before
        // would stay.
        keywords?.SetStringId(customer.Keywords.IsValid() ? customer.Keywords : StringId.Empty);
        description?.SetStringId(customer.Description);
        SetExampleProductImages(customer);
        if (experienceBar is not null)
            experienceBar.Customer = customer;
        if (unlockList is not null)
            unlockList.Customer = customer;
        if (levelCounter is not null)
        {
            // The customer is set first, then the level-up handler is called by hand, though no
            // level was gained, to bring the counter to the newly picked customer. The title below
            // follows the same order.
            levelCounter.Customer = customer;
            levelCounter.OnCustomerLevelUp(customer);
        }
        if (levelTitle is not null)
        {
            levelTitle.Customer = customer;
            levelTitle.OnCustomerLevelUp(customer);
        }
        var colour = customer.BaseColor;
        if (levelImage is not null)
            levelImage.Color = colour;
        if (expBarBackground is not null)
            expBarBackground.Color = colour;
        if (expBarTarget is not null)
        {
            expBarTarget.Color = new Color(
                Math.Max(0, colour.R - MarkerDarkening),
                Math.Max(0, colour.G - MarkerDarkening),
                Math.Max(0, colour.B - MarkerDarkening),
                1.0f
            );
        }
        lockedOverlay?.SetActive(customer.IsLocked);
        currentCustomer = customer;
    }

    /// <summary>
    /// Pairs the images with the customer's example products by position. With two products the
    /// first two images are shown and the third is hidden; with five, only the first three appear.
    /// A missing image is passed over without shifting the others.
    /// </summary>
    public void SetExampleProductImages(Customer customer)
    {
        var images = (ReadOnlySpan<Image?>)[productExampleOne, productExampleTwo, productExampleThree];
        for (var k = 0; k < images.Length; k++)
        {
            if (images[k] is not { } image)
                continue;
            var shown = k < customer.ExampleProducts.Count;
            image.SceneObject.SetActive(shown);
            if (shown)
                image.Sprite = customer.ExampleProducts[k];
        }
    }
}
