namespace Fabrimo.Engine.Content;

/// <summary>
/// One entry in a model's list of parts: a solid, another model, a group of further parts, or with none of these an
/// anchor. Lengths are in world units and angles in degrees; y is up and a model faces +z.
/// </summary>
internal sealed partial class ModelPart
{
    /// <summary>
    /// Makes the part a child object that can move, pivoting where it is placed. Copies and all that is named inside
    /// them get a suffix: a number from 0 when repeated; Left or Right, Bottom or Top, Back or Front when mirrored.
    /// </summary>
    [Authored]
    public string? Name;

    /// <summary>A named part that starts inactive.</summary>
    [Authored]
    public bool Hidden;

    [Authored]
    public ModelPart[] Parts = [];

    [Authored]
    public Model? Model;

    /// <summary>Fixed colours for slots of the reused <see cref="Model"/>.</summary>
    [Authored]
    public Dictionary<string, Color>? Recolour;

    /// <summary>Colour, slot and glow hold for the parts inside too, unless those have a colour of their own.</summary>
    [Authored]
    public Color? Colour;

    /// <summary>Lets the game recolour the part. A slot's first part gives its colour; others keep their shade of it.</summary>
    [Authored]
    public string? Slot;

    /// <summary>Shines at night, like a lamp or a screen.</summary>
    [Authored]
    public bool Glow;

    /// <summary>Where the centre goes; for an outline, a model or a group, its origin.</summary>
    [Authored]
    public Vector3 At;

    /// <summary>In place of <see cref="At"/>: the point that the solid stands on.</summary>
    [Authored]
    public Vector3? On;

    [Authored]
    public Quaternion Turn = Quaternion.Identity;

    [Authored]
    public Vector3 Scale = Vector3.One;

    /// <summary>This many in a row, each a <see cref="Step"/> on from the last.</summary>
    [Authored]
    public int Repeat = 1;

    [Authored]
    public Vector3 Step;

    /// <summary>This many, evenly spaced about the upright axis of the parent.</summary>
    [Authored]
    public int Around = 1;

    /// <summary>Adds the mirror image along each of these axes of the parent.</summary>
    [Authored]
    public Axes Mirror;

    [Flags]
    public enum Axes
    {
        None = 0,
        X = 1,
        Y = 2,
        Z = 4,
        XZ = X | Z,
    }
}
