using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

/// <summary>The colour that marks a contract, its project and its goods on screen, claimed from the level's table.</summary>
public sealed class ContractSignifier
{
    private Color color = new(0, 0, 0, 0);
    private int colorIndex = -1;
    private bool isRegistered;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public int ColorIndex => colorIndex;
    public bool IsRegistered => isRegistered;

    /// <summary>Claims the first free colour of the table, or a random one when all are taken.</summary>
    public void Register()
    {
        if (isRegistered)
            return;
        var projects = SystemManager.Instance?.ProjectManager;
        colorIndex = projects?.ClaimSignifierColor() ?? -1;
        color = projects?.GetSignifierColor(colorIndex) ?? MathUtility.RandomColor();
        isRegistered = true;
    }

    /// <summary>Gives the colour back; the index is kept, since nothing reads it until the next claim.</summary>
    public void Unregister()
    {
        if (!isRegistered)
            return;
        if (SystemManager.HasInstance)
            SystemManager.Instance!.ProjectManager?.UnclaimSignifierColor(colorIndex);
        color = new Color(0, 0, 0, 0);
        isRegistered = false;
    }
}
