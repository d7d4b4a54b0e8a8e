using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.UI;

/// <summary>The factory's name in the world, drawn smaller in proportion once it is longer than fits.</summary>
public sealed class FactoryNameText : VantelBehaviour
{
    [Authored]
    private float maxSize = 1.0f;

    [Authored]
    private float maxCharAmount = 16;

    private WorldText? text;

    // A full-size name is drawn at this many world units a character.
    private const float FullCharacterSize = 0.025f;

    public float CharacterScale { get; private set; } = 1;

    public void Refresh(string name)
    {
        text ??= GetComponent<WorldText>() ?? SceneObject.AddComponent(new WorldText());
        text.Text = name;
        CharacterScale = name.Length > maxCharAmount ? maxSize * (maxCharAmount / name.Length) : maxSize;
        text.CharacterSize = FullCharacterSize * CharacterScale;
    }

    protected override void Initialize() => Refresh(SaveSystem.CurrentFactoryName);
}
