/*
 * Checks rotations, curves, damping and the ordered set, mostly by properties that must hold for
 * many generated inputs. Rotations are compared by the angle between them, and the set is run side
 * by side with a plain list that serves as the model.
 */
using CsCheck;

namespace Fabrimo.Tests.Engine;

public sealed class MathsTests
{
    /// <summary>
    /// The steps are chosen to hit awkward cases: 4 * 22.5 is a pitch of exactly 90 degrees, where
    /// different angles describe one rotation. That is why the test compares rotations and not the
    /// angles read back.
    /// </summary>
    private static readonly Gen<Vector3> angles = Gen.Int[-8, 8]
        .Array[3]
        .Select(v => new Vector3(v[0] * 22.5f, v[1] * 45, v[2] * 33));

    [Fact]
    public void A_rotation_survives_being_read_as_angles_or_rebuilt_from_its_axes() =>
        angles.Sample(degrees =>
        {
            var rotation = Rotations.Euler(degrees);
            var looked = Rotations.Look(rotation.Turn(Vector3.UnitZ), rotation.Turn(Vector3.UnitY));
            Assert.InRange(Rotations.Angle(rotation, Rotations.Euler(rotation.ToEuler())), 0, 0.05f);
            Assert.InRange(Rotations.Angle(rotation, looked), 0, 0.05f);
            Assert.InRange(rotation.Yaw(), 0, 359.99f);
        });

    [Fact]
    public void Space_is_left_handed_and_odd_directions_do_no_harm()
    {
        Assert.Equal(90, Rotations.Look(Vector3.UnitX).Yaw(), 0.01f);
        Assert.Equal(270, Rotations.Euler(0, -90, 0).Yaw(), 0.01f);
        Assert.Equal(-1, Rotations.Look(-Vector3.UnitY).Turn(Vector3.UnitZ).Y, 1e-4f);
        Assert.Equal(-1, Rotations.FromTo(Vector3.UnitZ, -Vector3.UnitZ).Turn(Vector3.UnitZ).Z, 1e-4f);
        Assert.Equal(Quaternion.Identity, Rotations.Look(Vector3.Zero));
        Assert.Equal(Vector3.Zero, new Vector3(1e-7f).Normalized());
    }

    /// <summary>
    /// Worked by hand: at 0.25 the curve is 2 + 0.25 * 4 = 3, and at 2 it is halfway from 6 to 0,
    /// again 3. Times -1 and 9 take the end values.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0.25f, 3)]
    [InlineData(2, 3)]
    [InlineData(9, 0)]
    public void A_linear_curve_joins_its_points_and_is_level_beyond_them(float time, float value) =>
        Assert.Equal(value, Curve.Linear((0, 2), (1, 6), (3, 0)).Evaluate(time), 1e-4f);

    [Fact]
    public void Damping_does_not_depend_on_the_frame_rate() =>
        Assert.Equal(AfterOneSecond(5), AfterOneSecond(144), 1e-3f);

    [Fact]
    public void An_ordered_set_keeps_the_order_of_a_list_through_any_additions_removals_and_clearings() =>
        Gen.Int[-13, 12]
            .Array[0, 300]
            .Sample(moves =>
            {
                // One number encodes a move: -13 clears, -12 to -1 remove the item of the opposite
                // sign, and 0 to 12 add.
                var (set, list) = (new OrderedSet<int>(), new List<int>());
                foreach (var move in moves)
                {
                    if (move == -13)
                        (set, list) = Cleared(set, list);
                    else if (move < 0)
                        Assert.Equal(list.Remove(-move), set.Remove(-move));
                    else if (Added(set, list, move))
                        list.Add(move);
                }
                Assert.Equal(list, set.ToList());
            });

    private static bool Added(OrderedSet<int> set, List<int> list, int item)
    {
        var added = set.Add(item);
        // The list is still unchanged here, so it tells whether the item was new. The caller adds
        // it only afterwards.
        Assert.Equal(!list.Contains(item), added);
        return added;
    }

    private static (OrderedSet<int>, List<int>) Cleared(OrderedSet<int> set, List<int> list)
    {
        set.Clear();
        // The list is cleared after this check, because its old items are the ones the set must no
        // longer contain.
        Assert.True(set.Count == 0 && !list.Any(set.Contains), "the cleared set still holds items");
        list.Clear();
        return (set, list);
    }

    private static float AfterOneSecond(int steps)
    {
        var (value, velocity) = (0f, 0f);
        for (var i = 0; i < steps; i++)
            value = Scalar.SmoothDamp(value, 10, ref velocity, 0.8f, 1f / steps);
        return value;
    }
}
