using Fabrimo.Game.Core;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>A target for an event that ends its own object.</summary>
public sealed class DestroyListener : VantelBehaviour
{
    public void DestroyEvent() => SceneObject.Destroy();
}

/// <summary>A target for an event that closes what sits two levels up: a help box as closed by the player.</summary>
public sealed class DisableListener : VantelBehaviour
{
    public void DisableGrandParentEvent()
    {
        if (Transform.Parent?.Parent?.SceneObject is not { } grandParent)
            return;
        if (grandParent.GetComponent<TutorialHelpBox>() is { } helpBox)
            helpBox.HideByUser();
        else
            grandParent.SetActive(false);
    }
}

/// <summary>Marks the objects that a screen cannot do without.</summary>
public sealed class RequiredUIObjects : VantelBehaviour;
