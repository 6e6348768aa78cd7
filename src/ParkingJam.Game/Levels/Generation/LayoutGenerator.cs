using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>A layout with the solver's figures for it.</summary>
public sealed record RatedLayout(Layout Layout, LevelFigures Figures);

/// <summary>
/// Makes a level's layout: a few candidates by reverse play (locks, chains and queues, loose obstacles, then cars
/// that leave as few cars free as they can), each solved; the hardest candidate that passes wins. Cars end up in
/// roster order of the shortest solution, so the first cars to move come first.
/// </summary>
public static class LayoutGenerator
{
    public static RatedLayout Generate(LevelId id, int seed)
    {
        if (Handmade.For(id) is { } handmade)
            return Rate(handmade, keepOrder: true) ?? throw new InvalidOperationException($"{id}: hand-made layout does not solve");
        var plan = DifficultyPlan.For(id);
        RatedLayout? best = null;
        var bestScore = int.MinValue;
        var reasons = new List<string>();
        for (var attempt = 0; attempt < plan.Candidates * 4 && (best is null || attempt < plan.Candidates); attempt++)
        {
            var (rated, reason) = Candidate(id, plan, seed, attempt);
            if (rated is null)
            {
                reasons.Add(reason);
                continue;
            }
            var score = Score(rated);
            if (score <= bestScore) continue;
            bestScore = score;
            best = rated;
        }
        return best ?? throw new InvalidOperationException(
            $"{id}: no layout passed after {plan.Candidates * 4} tries ({string.Join("; ", reasons.Distinct())})");
    }

    /// <summary>One candidate: the rated layout, or why there is none.</summary>
    public static (RatedLayout? Rated, string Reason) Candidate(LevelId id, DifficultyPlan plan, int seed, int attempt)
    {
        var random = LevelRandom.For(seed, ModeNames.Of(id.Mode), id.Index, attempt);
        var (layout, why) = Build(id, plan, random);
        if (layout is null) return (null, why);
        if (Rate(layout) is not { } rated) return (null, "does not solve within the budget");
        var f = rated.Figures;
        if (!f.AllCanLeave) return (null, "not every car can leave");
        if (f.FreeAtStart >= f.Cars) return (null, "every car free");
        if (id.Mode == LevelMode.Jam && f.Repositions < plan.Locks.Sum()) return (null, "too few repositions");
        return (rated, "");
    }

    /// <summary>Solves the layout and puts its cars in the order the shortest solution first moves them.</summary>
    public static RatedLayout? Rate(Layout layout, bool keepOrder = false)
    {
        var figures = LevelAnalysis.Analyse(layout.ToBoard());
        if (!figures.Complete || !figures.Solvable) return null;
        if (keepOrder) return new RatedLayout(layout, figures);
        var order = figures.Solution.Select(m => m.Car).Distinct().ToList();
        order.AddRange(Enumerable.Range(0, layout.Cars.Count).Where(i => !order.Contains(i)));
        var reordered = layout.Reordered(order);
        var moves = figures.Solution.Select(m => m with { Car = order.IndexOf(m.Car) }).ToList();
        return new RatedLayout(reordered, figures with { Solution = moves });
    }

    private static int Score(RatedLayout rated)
    {
        var f = rated.Figures;
        return rated.Layout.Id.Mode switch
        {
            LevelMode.Jam => f.Shortest + 2 * f.Repositions - f.FreeAtStart,
            LevelMode.Puzzle => 2 * f.Shortest - f.FreeAtStart,
            _ => f.Shortest,
        };
    }

    /// <summary>
    /// One layout by reverse play: the puzzle vehicle or the boss car with the cars across its way, the locks, a
    /// chain on jam levels, loose obstacles, then ordinary cars placed to leave as few cars free as possible.
    /// </summary>
    private static (Layout?, string) Build(LevelId id, DifficultyPlan plan, LevelRandom random)
    {
        var lot = JamLevels.LotFor(id);
        var play = new ReversePlay(lot.Columns, lot.Rows, random);
        CarSpan? vehicle = null;
        var boss = -1;
        switch (id.Mode)
        {
            case LevelMode.Puzzle:
                vehicle = PlaceVehicle(play, lot, id.Index);
                if (vehicle is not { } v) return (null, "no room for the vehicle");
                if (!PlaceLocks(ref play, random, plan)) return (null, "no room for a lock");
                Comb(play, new ChainBuilder(play, random), v, 1, plan.Crossers, plan.Queue, random);
                break;
            case LevelMode.Boss:
                // The boss car's way comes first; a lock goes wherever it still fits.
                boss = PlaceBoss(ref play, lot, random);
                if (boss < 0) return (null, "no room for the boss car");
                Comb(play, new ChainBuilder(play, random), play.Cars[boss], LeavingWay(play, boss), plan.Crossers, plan.Queue, random);
                PlaceLocks(ref play, random, plan);
                break;
            default:
                if (!PlaceLocks(ref play, random, plan)) return (null, "no room for a lock");
                var chain = new ChainBuilder(play, random);
                if (plan.Chain > 0 && play.Cars.Count > 0) chain.AddRoot(play.Cars.Count - 1, LeavingWay(play, play.Cars.Count - 1), wholeWay: true);
                while (chain.Members.Count > 0 && chain.Members.Count <= plan.Chain && chain.Grow()) { }
                break;
        }

        for (int k = 0, added = 0; k < plan.LooseObstacles * 8 && added < plan.LooseObstacles; k++)
            if (play.AddObstacle(new GridCell(random.Next(lot.Columns), random.Next(lot.Rows)))) added++;

        var score = LayerScore(play);
        while (play.Cars.Count < plan.Cars)
            if (!play.Enter(s => s.Length == 2 || random.Chance(plan.LongShare), score)) return (null, "no room for more cars");
        return (new Layout(id, lot, play.Cars.ToList(), play.Obstacles.ToList(), boss, vehicle), "");
    }

    private static bool PlaceLocks(ref ReversePlay play, LevelRandom random, DifficultyPlan plan)
    {
        foreach (var sliders in plan.Locks)
            if (!PlaceLock(ref play, random, sliders)) return false;
        return true;
    }

    private static int LeavingWay(ReversePlay play, int car) =>
        GridRules.Slide(play.Occupancy, play.Columns, play.Rows, play.Cars[car], 1).Leaves ? 1 : -1;

    /// <summary>
    /// Crossing cars with queues on up to <paramref name="count"/> cells of a way (the boss car's way out, the
    /// puzzle vehicle's lane): everything on them has to move before the way is clear.
    /// </summary>
    private static void Comb(ReversePlay play, ChainBuilder chain, CarSpan car, int direction, int count, int queue, LevelRandom random)
    {
        var size = car.Horizontal ? play.Columns : play.Rows;
        var cells = new List<GridCell>();
        for (var along = direction > 0 ? car.Position + car.Length : car.Position - 1; along >= 0 && along < size; along += direction)
            cells.Add(car.Horizontal ? new GridCell(along, car.Lane) : new GridCell(car.Lane, along));
        for (var placed = 0; placed < count && cells.Count > 0;)
        {
            var cell = cells[random.Next(cells.Count)];
            cells.Remove(cell);
            if (play.IsFree(cell.Column, cell.Row) && chain.CrossWithQueue(cell, !car.Horizontal, random.Between(queue / 2, queue))) placed++;
        }
    }

    private static bool PlaceLock(ref ReversePlay play, LevelRandom random, int sliders)
    {
        for (var tries = 0; tries < 400; tries++)
        {
            var trial = play.Clone();
            if (!LockGadget.TryPlace(trial, random.Next(play.Columns), random.Next(play.Rows), random.Next(8), sliders)) continue;
            play = trial;
            return true;
        }
        return false;
    }

    /// <summary>The puzzle vehicle stands at the bottom of its lane; nothing fixed may stand in the lane ahead of it.</summary>
    private static CarSpan? PlaceVehicle(ReversePlay play, LotShape lot, int index)
    {
        var column = LotLayout.Roads(lot).Puzzle.Column;
        var vehicle = new CarSpan(false, column, 0, PuzzleLayout.LengthOf(PuzzleVehicleKinds.ForLevel(index)));
        foreach (var cell in vehicle.Cells())
            if (!play.Block(cell, listed: false)) return null;
        for (var row = vehicle.Length; row < lot.Rows; row++) play.NoObstacles.Add(new GridCell(column, row));
        return vehicle;
    }

    /// <summary>
    /// The boss car (a limousine, three cells) with a guard behind it: the guard's other way is shut by an
    /// obstacle, so the guard can only leave after the boss car, and the boss car is never the last car out.
    /// </summary>
    private static int PlaceBoss(ref ReversePlay play, LotShape lot, LevelRandom random)
    {
        for (var tries = 0; tries < 60; tries++)
        {
            var trial = play.Clone();
            if (!TryPlaceBoss(trial, lot, random)) continue;
            play = trial;
            return play.Cars.Count - 1;
        }
        return -1;
    }

    private static bool TryPlaceBoss(ReversePlay play, LotShape lot, LevelRandom random)
    {
        // Upright in a middle column, so its way out is long enough for many cars to stand across it.
        var column = random.Between(2, lot.Columns - 3);
        var leaves = random.Chance(0.5) ? 1 : -1;
        var wall = random.Between(0, 1);
        var along = leaves > 0 ? wall : lot.Rows - 1 - wall;
        if (!play.AddObstacle(new GridCell(column, along))) return false;
        var guardAt = leaves > 0 ? along + 1 : along - 2;
        var bossAt = leaves > 0 ? along + 3 : along - 5;
        if (!play.EnterAt(new CarSpan(false, column, guardAt, 2), leaves)) return false;
        return play.EnterAt(new CarSpan(false, column, bossAt, 3), leaves);
    }

    /// <summary>How a new car is rated: the fewer cars free to leave, the better.</summary>
    private static Func<CarSpan, int?> LayerScore(ReversePlay play) => _ => -play.LeavingCount();
}
