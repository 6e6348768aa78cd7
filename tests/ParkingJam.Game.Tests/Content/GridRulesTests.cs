using System.Numerics;
using ParkingJam.Game.Content;

namespace ParkingJam.Game.Tests.Content;

public class GridRulesTests
{
    private static readonly LotShape Lot = LotLayout.Small; // 8 x 10 cells, 20 x 25 units

    [Fact]
    public void Corner_cells_sit_half_a_cell_inside_the_lot()
    {
        Assert.Equal(new Vector3(-8.75f, 0, -11.25f), GridRules.CellCentre(Lot, new GridCell(0, 0)));
        Assert.Equal(new Vector3(8.75f, 0, 11.25f), GridRules.CellCentre(Lot, new GridCell(7, 9)));
    }

    [Theory]
    [InlineData(true, 3, 0, 2)]
    [InlineData(true, 9, 5, 3)]
    [InlineData(false, 0, 0, 3)]
    [InlineData(false, 7, 8, 2)]
    public void A_car_centre_maps_back_to_its_span(bool horizontal, int lane, int position, int length)
    {
        var span = new CarSpan(horizontal, lane, position, length);
        Assert.Equal(span, GridRules.SpanOf(Lot, GridRules.CarCentre(Lot, span), horizontal, length));
    }

    [Theory]
    [InlineData(0.6f, 4)]   // a crashed car stops short of its next cell: still its own
    [InlineData(-1.2f, 4)]
    [InlineData(1.3f, 5)]   // past half a cell it rounds to the next one
    public void Real_positions_round_to_the_nearest_span(float offset, int expected)
    {
        var span = new CarSpan(false, 2, 4, 2);
        var centre = GridRules.CarCentre(Lot, span) + new Vector3(0, 0, offset);
        Assert.Equal(expected, GridRules.SpanOf(Lot, centre, false, 2).Position);
    }

    [Theory]
    // A horizontal car in row 0 at columns 2-3; something stands at column 6.
    [InlineData(1, false, 2)]   // slides right two cells and stops against it
    [InlineData(-1, true, 2)]   // leaves the lot to the left
    public void A_swiped_car_slides_until_something_stops_it_or_it_leaves(int direction, bool leaves, int distance)
    {
        var occupied = new byte[Lot.CellCount];
        occupied[6] = 1;
        var outcome = GridRules.Slide(occupied, Lot.Columns, Lot.Rows, new CarSpan(true, 0, 2, 2), direction);
        Assert.Equal(new SlideOutcome(leaves, distance), outcome);
    }

    [Fact]
    public void A_car_right_against_another_does_not_move()
    {
        var occupied = new byte[Lot.CellCount];
        occupied[3 * Lot.Columns + 5] = 1; // cell (5, 3), right above a vertical car at column 5 rows 1-2
        var outcome = GridRules.Slide(occupied, Lot.Columns, Lot.Rows, new CarSpan(false, 5, 1, 2), 1);
        Assert.False(outcome.Moves);
    }
}
