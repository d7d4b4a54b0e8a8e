using Fabrimo.Game.Core;

namespace Fabrimo.Game.Frontend;

/// <summary>The machine that runs behind the menu: it starts its work as soon as the menu is up.</summary>
public sealed class MainMenuMachine : VantelBehaviour
{
    public const string Operate = "Operate";

    protected override void SimpleStart() => GetComponent<Animator>()?.SetInt(Operate, 1);
}
