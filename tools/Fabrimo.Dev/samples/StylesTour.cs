/*
 * Plays a scripted run over the gallery, taking pictures and checking expectations as it goes.
 * Play starts the managers, builds StyleGallery, switches the style set there and back, fades a
 * shade over the window, pulses one button, and lastly swaps the gallery for a sheet of icons. The
 * steps share one stage and depend on their order, since each picture shows what the earlier steps
 * left on screen.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>The styled market window in both style sets, a shade fading over it, and a pulse that plays and stops.</summary>
internal sealed class StylesTour : Tour
{
    public override string Name => "styles";

    public override void Play(Stage stage)
    {
        // Comes before the gallery is built, because the style manager used further down is one of
        // the managers made here.
        UiRig.Start();
        stage.Resize(1600, 900);
        var gallery = StyleGallery.Build();
        stage.Run(0.3f);
        stage.Picture("gallery-base");
        // Checked again after the switch, as another set can bring a font or letter case that no
        // longer fits the same boxes.
        Expect(!gallery.GetComponentsInChildren<TextLabel>().Exists(label => label.Overflows || label.IsCut));

        UiRig.Styles.ChangeStyleSet(UiStyleSet.Evil);
        stage.Run(0.3f);
        stage.Picture("gallery-evil");
        // The gallery is built with "Market", so finding "MARKET" shows that the switch reached
        // the label's text and not just its colours.
        Expect(gallery.GetComponentsInChildren<TextLabel>().Exists(label => label.Text == "MARKET"));
        Expect(!gallery.GetComponentsInChildren<TextLabel>().Exists(label => label.Overflows || label.IsCut));

        UiRig.Styles.ChangeStyleSet(UiStyleSet.Base);
        var shade = RectTransform.Create("Shade", gallery.Transform).Stretch();
        var fader = shade.SceneObject.With(new Image { Color = Palette.Get("ink") }).AddComponent<UIFader>();
        bool faded = false;
        // The callback flips a captured local, which lets the next line wait for the real end of
        // the fade, up to two seconds, instead of guessing its length.
        fader.SetAlpha(0.5f, () => faded = true);
        stage.RunUntil(() => faded, seconds: 2);
        stage.Picture("gallery-shaded");

        var pulse = PulseOn(gallery.Transform.FindDescendant("Make a plan")!);
        pulse.StartSignal();
        stage.Run(0.5f);
        Expect(pulse.IsRunning);
        // Stopping is a request: IsRunning may stay true for a while, hence the wait that follows.
        pulse.StopSignal();
        stage.RunUntil(() => !pulse.IsRunning, seconds: 2);
        fader.SetAlpha(0, null);
        // Waits for the shade's object to switch itself off, which is how the end of a fade to 0
        // is seen without a callback.
        stage.RunUntil(() => !fader.SceneObject.ActiveSelf, seconds: 2);

        // Hidden so that it does not appear in the picture of the icons.
        gallery.SceneObject.SetActive(false);
        // The sheet's names are small; at the size it is laid out for they still read.
        stage.Resize(1920, 1080);
        var sheet = IconSheet();
        stage.Picture("icons");
        sheet.SceneObject.DestroyNow();
    }

    // Every icon, large and small, to be looked at side by side.
    private static RectTransform IconSheet()
    {
        var sheet = RectTransform.Create("Icons");
        sheet
            .SceneObject.With(new ScreenCanvas())
            .With(new CanvasScaler())
            .With(new Panel { Color = Palette.Get("paper") });
        // Ten cells of 176, nine gaps of 8 and two paddings of 24 come to 1880, which fits the
        // 1920 width. Nine rows need 1048 of the 1080 height, so there is room for 90 icons.
        sheet.SceneObject.With(
            new GridLayout
            {
                Columns = 10,
                CellSize = new(176, 104),
                Spacing = new(8),
                Padding = 24,
            }
        );
        // Ordinal order does not depend on the machine's culture, so pictures from different
        // machines can be compared.
        foreach (var icon in Assets.All<VectorIcon>().OrderBy(icon => icon.AssetName, StringComparer.Ordinal))
        {
            var cell = RectTransform.Create(icon.AssetName, sheet);
            cell.SceneObject.With(new ColumnLayout { Spacing = 4, Across = Align.Center });
            var pictures = RectTransform.Create("Pictures", cell);
            pictures.SceneObject.With(new RowLayout { Spacing = 8, Across = Align.Center });
            foreach (var (size, colour) in new[] { (48f, "ink"), (24f, "teal") })
            {
                var picture = RectTransform.Create("Picture", pictures);
                picture.Size = new Vector2(size, size);
                picture.SceneObject.With(new Image { Sprite = icon, Color = Palette.Get(colour) });
            }
            RectTransform
                .Create("Name", cell)
                .SceneObject.With(
                    new TextLabel
                    {
                        // Long names wrap at their underscores, so that they keep to their own cell.
                        Text = icon.AssetName.Replace("_", "_\u200B"),
                        Wrap = true,
                        FontSize = 13,
                        Color = Palette.Get("muted"),
                    }
                );
        }
        return sheet;
    }

    private static QVUIAnimationSignal PulseOn(Transform button)
    {
        // The transformer is made first because the signal takes it in its list. The signal is
        // returned idle, and Play starts it.
        var scale = button.SceneObject.AddComponent(
            new QVUIScaleTransformer
            {
                target = button,
                rangeX = 0.06f,
                rangeY = 0.06f,
            }
        );
        return button.SceneObject.AddComponent(new QVUIAnimationSignal { transformers = [scale], speed = 3 });
    }
}
