using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// While its field is being typed in, the field has the keys to itself, as if a keyboard were shown over the game:
/// nothing typed moves a selection or a camera.
/// </summary>
public sealed class KitField : Component
{
    [Authored]
    private TextField field = null!;

    private InputFieldInputContext? context;

    public static KitField On(TextField field) => new() { field = field };

    protected override void OnFrame()
    {
        if (field.IsEditing && context is null)
        {
            context = new InputFieldInputContext(field);
            RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(context);
        }
        else if (!field.IsEditing && context is not null)
            Release();
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (context is null)
            return;
        context.RemoveFromInputStack();
        context.OnRemove();
        context = null;
    }
}
