/*
 * Checks two kinds of fade by stepping a test stage in frames of a tenth of a second. The
 * constructor puts a black image and its fader on the canvas, and the first three tests drive that
 * pair, then read the image's alpha and whether the object is active. The overlay test builds a
 * picture of its own and sets the static loading flag around its creation.
 */
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class FaderTests : UiTest
{
    private readonly Image shade = new() { Color = Color.Black };
    private readonly UIFader fader = new();

    public FaderTests()
    {
        Stage.FrameSeconds = 0.1f;
        Box(Canvas, shade, fader).Stretch();
    }

    [Fact]
    public void A_fader_starts_clear_and_switched_off()
    {
        Assert.False(fader.SceneObject.ActiveSelf);
        Assert.Equal(0, shade.Color.A);
    }

    [Fact]
    public void Fading_in_switches_it_on_and_fading_out_switches_it_off_before_the_callback()
    {
        fader.SetAlpha(0.6f, null);
        Stage.Step();
        Assert.True(fader.SceneObject.ActiveSelf);
        Stage.Run(1.5f);
        Assert.Equal(0.6f, shade.Color.A, 4);

        bool? offAtCallback = null;
        // The callback records the state it finds when it runs; if it never ran the value would
        // stay null, which fails the check as well.
        fader.SetAlpha(0, () => offAtCallback = !fader.SceneObject.ActiveSelf);
        Assert.False(shade.CatchesPointer);
        Stage.Run(1.5f);
        Assert.True(offAtCallback);
    }

    [Fact]
    public void At_once_it_shows_at_once_and_a_click_on_it_is_heard()
    {
        int clicks = 0;
        fader.OnClick = () => clicks++;
        fader.SetAlphaImmediate(1);
        Assert.Equal((true, 1f), (fader.SceneObject.ActiveSelf, shade.Color.A));

        Stage.Player.Click(new Vector2(200, 150));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_overlay_fades_along_its_curve_and_is_gone(bool loading)
    {
        SetLoading(loading);
        var overlay = new UIOverlayFader();
        var picture = Box(Canvas, new Image { Color = Color.White }, overlay).SceneObject;
        Assert.Equal(loading, overlay.HandlesInputBlocking);
        // The flag is static and would outlast this test, so it is put back before the frames run.
        SetLoading(false);

        // Five frames make 0.5 s and half the alpha; six more pass 1 s, and the object is
        // destroyed.
        Stage.Step(5);
        Assert.Equal(0.5f, picture.GetComponent<Image>()!.Color.A, 2);
        Stage.Step(6);
        Assert.False(picture.IsAlive());
    }

    private static void SetLoading(bool loading) =>
        typeof(SaveSystem).GetProperty(nameof(SaveSystem.IsLoading))!.SetValue(null, loading);
}
