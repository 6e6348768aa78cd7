using System.Numerics;
using ParkingJam.Engine.Physics;

namespace ParkingJam.Engine.Tests.Physics;

public class BoxGeometryTests
{
    private static OrientedBox RandomBox(Random random)
    {
        float Next(float range) => (random.NextSingle() * 2f - 1f) * range;
        var turn = Quaternion.Normalize(new Quaternion(Next(1), Next(1), Next(1), Next(1)));
        return new OrientedBox(new Vector3(Next(3), Next(3), Next(3)), new Vector3(0.2f + random.NextSingle() * 2f,
            0.2f + random.NextSingle(), 0.2f + random.NextSingle() * 2f), turn);
    }

    [Fact]
    public void The_quick_overlap_test_agrees_with_the_sweep_started_in_place_for_turned_boxes()
    {
        var random = new Random(12);
        var overlapping = 0;
        for (var i = 0; i < 5000; i++)
        {
            var a = RandomBox(random);
            var b = RandomBox(random);
            var quick = SeparatingAxes.Overlap(a, b);
            var swept = SeparatingAxes.FirstMeeting(a, Vector3.UnitX, 0f, b) == 0f;
            Assert.True(quick == swept, $"case {i}: quick {quick}, sweep {swept}");
            Assert.Equal(quick, SeparatingAxes.Overlap(b, a));
            if (quick) overlapping++;
        }
        Assert.InRange(overlapping, 500, 4500); // both outcomes well represented
    }

    [Fact]
    public void Contact_points_of_turned_boxes_lie_in_both()
    {
        var random = new Random(5);
        for (var i = 0; i < 2000; i++)
        {
            var a = RandomBox(random);
            var b = RandomBox(random);
            if (!SeparatingAxes.Overlap(a, b)) continue;
            foreach (var p in ContactRegion.Points(a, b))
                Assert.True(a.Contains(p, 1e-3f) && b.Contains(p, 1e-3f), $"case {i}: {p}");
        }
    }
}
