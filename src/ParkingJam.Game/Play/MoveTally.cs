using ParkingJam.Game.Hints;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Play;

/// <summary>
/// The moves a level took against its shortest solution: counted per swipe that sets a car off, shown on the win card,
/// and a star stored for a level won in the fewest moves.
/// </summary>
internal sealed class MoveTally(Zorvan_ParkingManager controller) : ControllerPart(controller)
{
    public void CountMove()
    {
        if (!Controller.LevelEnded) MovesUsed++;
    }

    /// <summary>The shortest way from the level's start, worked out while the player plays: the best count, and
    /// the hint's first answers.</summary>
    public HintSearch? OpeningWay { get; private set; }

    /// <summary>Swipes that set a car off in this level.</summary>
    public int MovesUsed { get; private set; }

    /// <summary>The length of the level's shortest solution, once the solver has it.</summary>
    public int? Shortest => OpeningWay?.Way?.Moves.Count;

    /// <summary>The solver works out the level's best off the frame while the player plays.</summary>
    internal void SolveShortest()
    {
        if (Controller.InstaLevel?.Get<ZorvanLevel_Parking>()?.Template is not { } template) return;
        var board = Board.FromTemplate(template);
        OpeningWay = new HintSearch(board, board.Start);
    }

    /// <summary>"8 moves — best 8" on the win card, with its star; with <paramref name="keep"/>, the level's fewest moves
    /// and its star are stored.</summary>
    internal void ShowMoves(bool keep)
    {
        // Nearly always done long before the win; a level won in a blink waits for it once.
        OpeningWay?.Wait(TimeSpan.FromSeconds(2));
        var best = Shortest;
        var fewest = best is { } b && MovesUsed <= b;
        if (Controller.MovesText is not null)
            Controller.MovesText.Text = best is { } shortest ? $"{Plural(MovesUsed)} — best {shortest}" : Plural(MovesUsed);
        if (fewest) Controller.MovesStar?.Show();
        else Controller.MovesStar?.Hide();
        if (!keep) return;
        var mode = Progress.Mode;
        var stored = Progress.BestMovesOf(mode, Controller.LevelCount);
        if (stored <= 0 || MovesUsed < stored) Progress.SetBestMovesOf(mode, Controller.LevelCount, MovesUsed);
        if (fewest) Progress.GiveBestStar(mode, Controller.LevelCount);
    }

    private static string Plural(int moves) => moves == 1 ? "1 move" : $"{moves} moves";
}
