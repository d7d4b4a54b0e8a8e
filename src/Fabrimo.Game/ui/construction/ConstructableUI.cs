using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.UI;

/// <summary>A plain world menu for a constructable: move, take apart or sell. Only taking apart gives an order; all three close it.</summary>
public sealed class ConstructableUI : VantelBehaviour, IContextMenu
{
    private IConstructable? constructable;

    public IConstructable? Constructable => constructable;

    public ContextMenuInputContext Context
    {
        set { }
    }

    public IEnumerable<Transform> AllowedClickElements => [Transform];

    public void Show(IConstructable shown)
    {
        constructable = shown;
        RunWide.Get<InputModuleManager>().StartContextMenu(this);
    }

    public void Close() => SceneObject.Destroy();

    public void OnMove() => Close();

    public void OnDeconstruct()
    {
        if (constructable is not null)
            Level.Get<ConstructableManager>().DisassembleConstructable(constructable);
        Close();
    }

    public void OnSell() => Close();
}
