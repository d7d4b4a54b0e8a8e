using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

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
        // A project made outside a level (a plan tried on its own) has no palette: it takes a random colour.
        if (Level.TryGet<ProjectManager>(out var projects))
        {
            colorIndex = projects.ClaimSignifierColor();
            color = projects.GetSignifierColor(colorIndex);
        }
        else
            (colorIndex, color) = (-1, MathUtility.RandomColor());
        isRegistered = true;
    }

    /// <summary>Gives the colour back; the index is kept, since nothing reads it until the next claim.</summary>
    public void Unregister()
    {
        if (!isRegistered)
            return;
        // A contract that ends with its level has no palette left to give the colour back to.
        if (Level.TryGet<ProjectManager>(out var projects))
            projects.UnclaimSignifierColor(colorIndex);
        color = new Color(0, 0, 0, 0);
        isRegistered = false;
    }
}
