using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>The styled market window in both style sets, a shade fading over it, and a pulse that plays and stops.</summary>
internal sealed class StylesTour : Tour
{
    public override string Name => "styles";

    public override void Play(Stage stage)
    {
        UiRig.Start();
        stage.Resize(1600, 900);
        var gallery = StyleGallery.Build();
        stage.Run(0.3f);
        stage.Picture("gallery-base");
        Expect(!gallery.GetComponentsInChildren<TextLabel>().Exists(label => label.Overflows || label.IsCut));

        UiRig.Styles.ChangeStyleSet(UiStyleSet.Evil);
        stage.Run(0.3f);
        stage.Picture("gallery-evil");
        Expect(gallery.GetComponentsInChildren<TextLabel>().Exists(label => label.Text == "MARKET"));

        UiRig.Styles.ChangeStyleSet(UiStyleSet.Base);
        var shade = RectTransform.Create("Shade", gallery.Transform).Stretch();
        var fader = shade.SceneObject.With(new Image { Color = Palette.Get("ink") }).AddComponent<UIFader>();
        bool faded = false;
        fader.SetAlpha(0.5f, () => faded = true);
        stage.RunUntil(() => faded, seconds: 2);
        stage.Picture("gallery-shaded");

        var pulse = PulseOn(gallery.Transform.FindDescendant("Make a plan")!);
        pulse.StartSignal();
        stage.Run(0.5f);
        Expect(pulse.IsRunning);
        pulse.StopSignal();
        stage.RunUntil(() => !pulse.IsRunning, seconds: 2);
        fader.SetAlpha(0, null);
        stage.RunUntil(() => !fader.SceneObject.ActiveSelf, seconds: 2);
    }

    private static QVUIAnimationSignal PulseOn(Transform button)
    {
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
