namespace Fabrimo.Engine.Content;

/// <summary>
/// Where a part lies in the object that will carry it. The turn and the mirrored axes are kept beside the matrix, so that
/// a named part can be given a plain rotation while its scale and mirroring go into its mesh.
/// </summary>
internal readonly record struct PartPlacement(Matrix4x4 Matrix, Quaternion Rotation, Vector3 Flips, string Suffix)
{
    private static readonly string[][] SideNames =
    [
        ["Left", "Right"],
        ["Bottom", "Top"],
        ["Back", "Front"],
    ];

    public static PartPlacement Origin => new(Matrix4x4.Identity, Quaternion.Identity, Vector3.One, "");

    /// <summary>The placements of all copies of a part that lies within this one.</summary>
    public IEnumerable<PartPlacement> CopiesOf(ModelPart part)
    {
        var position = part.On ?? part.At;
        List<PartPlacement> sides = [this];
        for (var axis = 0; axis < 3; axis++)
        {
            if ((part.Mirror & (ModelPart.Axes)(1 << axis)) != 0)
                sides = [.. sides.SelectMany(side => side.BothSides(axis, position[axis] < 0 ? 0 : 1))];
        }

        return from side in sides
            from spoke in Enumerable.Range(0, part.Around)
            from row in Enumerable.Range(0, part.Repeat)
            let number = part.Around * part.Repeat > 1 ? $"{spoke * part.Repeat + row}" : ""
            select side.Inside(
                    default,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.Tau * spoke / part.Around),
                    Vector3.One
                )
                .Inside(position + row * part.Step, part.Turn, part.Scale) with
            {
                Suffix = side.Suffix + number,
            };
    }

    /// <summary>What is left of this placement inside an object that has taken over its position and rotation.</summary>
    public PartPlacement WithoutPose() =>
        this with
        {
            Matrix =
                (Matrix with { Translation = default }) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation)),
            Rotation = Quaternion.Identity,
        };

    private PartPlacement[] BothSides(int axis, int ownSide) =>
        [
            this with
            {
                Suffix = Suffix + SideNames[axis][ownSide],
            },
            Inside(default, Quaternion.Identity, Vector3.One.WithElement(axis, -1)) with
            {
                Suffix = Suffix + SideNames[axis][1 - ownSide],
            },
        ];

    private PartPlacement Inside(Vector3 position, Quaternion turn, Vector3 scale)
    {
        var seenInMirror = new Quaternion(turn.AsVector4().AsVector3() * Flips * (Flips.X * Flips.Y * Flips.Z), turn.W);
        var local =
            Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(position);
        return new PartPlacement(
            local * Matrix,
            Rotation * seenInMirror,
            Flips * Vector3.CopySign(Vector3.One, scale),
            Suffix
        );
    }
}
