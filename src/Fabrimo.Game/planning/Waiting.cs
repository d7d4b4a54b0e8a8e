using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

// TODO(economy): the signifier of a contract; until then only the claim of a colour from the project manager
/// <summary>The colour that marks what belongs to one project.</summary>
public sealed class ContractSignifier
{
    public Color Color { get; set; } = Color.White;
    public int ColorIndex { get; set; } = -1;
    public bool Registered { get; set; }

    /// <summary>Claims a colour of the level's table, or a random one when none is free.</summary>
    public void Register()
    {
        if (Registered)
            return;
        var manager = SystemManager.Instance?.ProjectManager;
        ColorIndex = manager?.ClaimSignifierColor() ?? -1;
        Color = manager?.GetSignifierColor(ColorIndex) ?? Color.White;
        Registered = true;
    }

    public void Unregister()
    {
        if (!Registered)
            return;
        SystemManager.Instance?.ProjectManager?.UnclaimSignifierColor(ColorIndex);
        ColorIndex = -1;
        Registered = false;
    }
}
