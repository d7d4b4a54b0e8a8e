/*
 * Builds the call box's portrait, logo, words and button, and stores in the box the parts that
 * StartCall fills and OnShow and OnHide wire up.
 */
namespace Fabrimo.Game.UI;

public sealed partial class PhoneCallTextBox
{
    public const string TemplateName = "PhoneCallBox";

    /// <summary>The caller's clip and picture beside its words, over one button.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(PhoneCallTextBox box)
    {
        var portrait = RectTransform
            .Create("Portrait")
            .SceneObject.With(new LayoutElement { PreferredWidth = 160, PreferredHeight = 160 })
            .With(new RawImage { CatchesPointer = false })
            .With(new VideoPlayer());
        // The voice starts only once this runner reports its clip prepared, so a box without it
        // would stay silent.
        box.videoAnimationRunner = portrait.AddComponent(new VideoAnimationRunner());
        var logo = RectTransform
            .Create("Logo")
            .SceneObject.With(new LayoutElement { PreferredWidth = 48, PreferredHeight = 48 })
            .With(box.imageCostumerLogo = new Image { CatchesPointer = false });
        var words = Kit.Text(out var text).With(new LayoutElement { PreferredWidth = 380 });
        box.dialogueText = words.AddComponent(new DialogueText());
        _ = text;
        // The confirm and cancel keys press acceptButton too, so without it they would end
        // nothing.
        return Kit.Dialog(
            Kit.Row(portrait, Kit.Column(logo, words)),
            Kit.ButtonRow(Kit.PrimaryButton("S_PHONE_CALL_ACCEPT", out box.acceptButton))
        );
    }
}
