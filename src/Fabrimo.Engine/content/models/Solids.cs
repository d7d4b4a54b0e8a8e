namespace Fabrimo.Engine.Content;

/// <summary>The basic solids of a model, as convex faces that run clockwise when seen from outside.</summary>
internal static class Solids
{
    /// <summary>A box around the origin whose edges and corners are cut back by the bevel. With no thickness it is a patch.</summary>
    public static List<Vector3[]> Box(Vector3 size, float bevel)
    {
        var outer = size / 2;
        bevel = Math.Min(bevel, Math.Min(outer.X, Math.Min(outer.Y, outer.Z)) * 0.9f);
        var inner = outer - new Vector3(bevel);

        // The point of a corner that lies in the face across the given axis.
        Vector3 Point(Vector3 corner, int axis) => corner * inner.WithElement(axis, outer[axis]);

        var faces = new List<Vector3[]>();
        void Add(Vector3 outwards, params Vector3[] face) =>
            faces.Add(Vector3.Dot(Normal(face), outwards) < 0 ? Reversed(face) : face);

        for (var axis = 0; axis < 3; axis++)
        {
            (int u, int v) = ((axis + 1) % 3, (axis + 2) % 3);
            Vector3 Corner(float along, float alongU, float alongV) =>
                Vector3.Zero.WithElement(axis, along).WithElement(u, alongU).WithElement(v, alongV);

            foreach (int side in (int[])[-1, 1])
            {
                Vector3[] corners =
                [
                    Corner(side, -1, -1),
                    Corner(side, -1, 1),
                    Corner(side, 1, 1),
                    Corner(side, 1, -1),
                ];
                Add(corners[0], [.. corners.Select(corner => Point(corner, axis))]);
                if (bevel <= 0)
                    continue;

                foreach (var (a, b) in ((int, int)[])[(0, 1), (2, 3)])
                    Add(
                        corners[a],
                        Point(corners[a], axis),
                        Point(corners[b], axis),
                        Point(corners[b], u),
                        Point(corners[a], u)
                    );
                if (axis == 0)
                    Array.ForEach(corners, corner => Add(corner, Point(corner, 0), Point(corner, 1), Point(corner, 2)));
            }
        }
        return faces;
    }

    /// <summary>A cylinder, or with unequal radii a cone, upright around the origin.</summary>
    public static List<Vector3[]> Drum(float bottomRadius, float topRadius, float height, float bevel, int sides)
    {
        IEnumerable<Vector2> Rim(float radius, float y, float otherRadius)
        {
            var cut = Math.Min(bevel, Math.Min(radius, height / 2) * 0.9f);
            if (cut <= 0)
                return [new(radius, y)];
            return [new(radius - cut, y), Vector2.Lerp(new(radius, y), new(otherRadius, -y), cut / height)];
        }

        return Lathe(
            [.. Rim(bottomRadius, -height / 2, topRadius), .. Rim(topRadius, height / 2, bottomRadius).Reverse()],
            sides
        );
    }

    public static List<Vector3[]> Sphere(Vector3 radii, int sides)
    {
        var rings = Math.Max(2, sides / 2 + sides / 8);
        var outline = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
            outline[i] = new Vector2(float.SinPi((float)i / rings), -float.CosPi((float)i / rings));
        return Transformed(Lathe(outline, sides), Matrix4x4.CreateScale(radii));
    }

    /// <summary>
    /// Spins an outline of (radius, height) points about the upright axis. Its ends are capped, unless it returns to
    /// its first point, which makes a ring.
    /// </summary>
    public static List<Vector3[]> Lathe(Vector2[] outline, int sides)
    {
        if (outline[0] != outline[^1])
            outline = [outline[0] with { X = 0 }, .. outline, outline[^1] with { X = 0 }];
        if (Outlines.SignedArea(outline) < 0)
            outline = Reversed(outline);

        // Half a step round, so that a flat side faces front.
        Vector3 Point(Vector2 point, int step)
        {
            var (sin, cos) = float.SinCosPi((step % sides + 0.5f) * 2 / sides);
            return point.X == 0 ? new(0, point.Y, 0) : new(sin * point.X, point.Y, cos * point.X);
        }

        var faces = new List<Vector3[]>();
        foreach (var (a, b) in outline.Zip(outline.Skip(1)))
        {
            var steps = Enumerable.Range(0, sides);
            if (a == b || (a.X == 0 && b.X == 0))
                continue;
            if (a.Y == b.Y && a.X == 0)
                faces.Add([.. steps.Reverse().Select(step => Point(b, step))]);
            else if (a.Y == b.Y && b.X == 0)
                faces.Add([.. steps.Select(step => Point(a, step))]);
            else
                faces.AddRange(steps.Select(i => new[] { Point(a, i), Point(a, i + 1), Point(b, i + 1), Point(b, i) }));
        }
        return faces;
    }

    /// <summary>Gives an (x, y) outline, which need not be convex, a depth along z.</summary>
    public static List<Vector3[]> Extrusion(Vector2[] outline, float depth, float bevel)
    {
        if (Outlines.SignedArea(outline) < 0)
            outline = Reversed(outline);
        var half = depth / 2;
        bevel = Math.Min(bevel, half * 0.9f);
        var cap = bevel > 0 ? Outlines.Inset(outline, bevel) : outline;
        (Vector2[] Points, float Z)[] layers =
            bevel > 0
                ? [(cap, -half), (outline, bevel - half), (outline, half - bevel), (cap, half)]
                : [(cap, -half), (cap, half)];

        var faces = new List<Vector3[]>();
        foreach (var (a, b, c) in Outlines.Triangles(cap))
        {
            faces.Add([new(a, half), new(b, half), new(c, half)]);
            faces.Add([new(c, -half), new(b, -half), new(a, -half)]);
        }
        foreach (var (near, far) in layers.Zip(layers.Skip(1)))
        {
            for (var i = 0; i < outline.Length; i++)
            {
                var next = (i + 1) % outline.Length;
                faces.Add([
                    new(near.Points[i], near.Z),
                    new(near.Points[next], near.Z),
                    new(far.Points[next], far.Z),
                    new(far.Points[i], far.Z),
                ]);
            }
        }
        return faces;
    }

    /// <summary>Moves the faces, turning them over if the matrix mirrors, so that they still face outwards.</summary>
    public static List<Vector3[]> Transformed(List<Vector3[]> faces, Matrix4x4 matrix)
    {
        var moved = Mapped(faces, point => Vector3.Transform(point, matrix));
        if (matrix.GetDeterminant() < 0)
            moved.ForEach(Array.Reverse);
        return moved;
    }

    public static List<Vector3[]> Mapped(List<Vector3[]> faces, Converter<Vector3, Vector3> move) =>
        faces.ConvertAll(face => Array.ConvertAll(face, move));

    /// <summary>Points out of the face, and is twice as long as the face is large.</summary>
    public static Vector3 Normal(Vector3[] face)
    {
        var sum = Vector3.Zero;
        for (var i = 2; i < face.Length; i++)
            sum += Vector3.Cross(face[i - 1] - face[0], face[i] - face[0]);
        return sum;
    }

    private static T[] Reversed<T>(T[] items) => [.. Enumerable.Reverse(items)];
}
