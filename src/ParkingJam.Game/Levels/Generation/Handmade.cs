using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// The two tutorials, laid out by hand. Jam 0: car 0 leaves up; then car 1 can leave left; then car 2 can leave
/// down, each through its own tutorial zone; cars 3 and 4 only hold cars 1 and 2 in place. (With fewer cars and no
/// obstacles the first cars cannot be held back like this.) Puzzle 0: two cars stand across the truck's lane and
/// each leaves with one swipe; two more stand aside, one behind the other under an obstacle, so the lot does not
/// empty before the truck's finish.
/// </summary>
public static class Handmade
{
    /// <summary>The tutorial's intended exits: roster entry k leaves in direction k (+1 up or right, −1 down or left).</summary>
    public static IReadOnlyList<int>? TutorialExits(LevelId id) => id switch
    {
        { Mode: LevelMode.Jam, Index: 0 } => [1, -1, -1],
        { Mode: LevelMode.Puzzle, Index: 0 } => [-1, 1],
        _ => null,
    };

    public static Layout? For(LevelId id) => id switch
    {
        { Mode: LevelMode.Jam, Index: 0 } => new Layout(id, LotLayout.Small,
        [
            new CarSpan(false, 1, 4, 2), // 0: column 1, leaves up
            new CarSpan(true, 4, 2, 2),  // 1: row 4, held by 0 on the left
            new CarSpan(false, 3, 5, 2), // 2: column 3, held by 1 below
            new CarSpan(true, 7, 2, 2),  // 3: row 7, holds 2 from above
            new CarSpan(false, 4, 3, 2), // 4: column 4, holds 1 on the right
        ], []),
        { Mode: LevelMode.Puzzle, Index: 0 } => PuzzleTutorial(id),
        _ => null,
    };

    private static Layout PuzzleTutorial(LevelId id)
    {
        var lot = LotLayout.Big;
        var column = LotLayout.Roads(lot).Puzzle.Column;
        var truck = new CarSpan(false, column, 0, PuzzleLayout.LengthOf(PuzzleVehicleKinds.Truck));
        return new Layout(id, lot,
        [
            new CarSpan(true, 6, column - 1, 2), // 0: across the lane, leaves left
            new CarSpan(true, 10, column, 2),    // 1: across the lane, leaves right
            new CarSpan(false, 9, 4, 2),         // 2: aside, leaves down
            new CarSpan(false, 9, 7, 2),         // 3: behind it, shut above
        ], [new GridCell(9, 9), new GridCell(3, 12)], Vehicle: truck);
    }
}
