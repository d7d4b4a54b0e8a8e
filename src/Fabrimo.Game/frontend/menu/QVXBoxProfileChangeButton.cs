using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Frontend;

/// <summary>A console's switch of profile. No platform of this build has one, so the button takes itself away.</summary>
public sealed class QVXBoxProfileChangeButton : Component
{
    [Authored]
    public TextLabel? profileText;

    [Authored]
    public StringId? dialogueText;

    [Authored]
    public RectTransform? dialogueAttachment;

    protected override void OnCreate() => SceneObject.SetActive(false);

    public void TriggerUserChange() { }
}
