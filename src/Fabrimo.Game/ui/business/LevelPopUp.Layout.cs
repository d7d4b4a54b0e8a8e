using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

public sealed partial class LevelPopUp
{
    public const string TemplateName = "LevelPopUp";

    /// <summary>The heading, the explanation, the previews in a row, the points given and the button that closes it.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(LevelPopUp popUp)
    {
        // The previews stand as cards of one height, however many lines each one's text takes.
        var previews = Kit.Row();
        previews.GetComponent<RowLayout>()!.Across = Align.Stretch;
        popUp.techPreviewHolder = previews.Transform;
        popUp.previewTemplate = Templates.Get<TechPreviewWidget>(TechPreviewWidget.TemplateName);
        popUp.openSound = Assets.Get<VantelAudioEvent>("TechUnlock");
        popUp.closeSound = Assets.Get<VantelAudioEvent>("UIWindowClose");
        return Kit.Dialog(
            Kit.Label("S_LEVELPOPUP_HEADING", "title", out popUp.headText),
            Kit.Label("S_LEVELPOPUP_DESCRIPTION_GENERIC", "body", out popUp.informationText),
            previews,
            Kit.Row(
                Kit.Label("S_LEVELPOPUP_TECHPOINTS_LABEL", "body"),
                Kit.Text(out popUp.awardedTechPointText, "title")
            ),
            Kit.Row(
                Kit.Label("S_LEVELPOPUP_EVILPOINTS_LABEL", "body"),
                Kit.Text(out popUp.awardedEvilPointText, "title")
            ),
            Kit.ButtonRow(Kit.PrimaryButton("S_LEVELPOPUP_ACCEPT", out popUp.acceptButton))
        );
    }

    /// <summary>Makes the pop-up over the play screen.</summary>
    public static LevelPopUp Open() => Templates.Get<LevelPopUp>(TemplateName).Instantiate();
}

public sealed partial class TechPreviewWidget
{
    public const string TemplateName = "TechPreview";

    [Template(TemplateName)]
    private static SceneObject Build(TechPreviewWidget widget)
    {
        var picture = Kit.Icon("tech_point", "iconTeal", 56);
        widget.image = picture.GetComponent<Image>();
        return Kit.Card(picture, Kit.Text(out widget.text, "body")).With(new LayoutElement { PreferredWidth = 160 });
    }
}
