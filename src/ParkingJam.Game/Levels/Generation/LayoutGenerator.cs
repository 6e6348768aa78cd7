using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>A layout with the solver's figures for it.</summary>
public sealed record RatedLayout(Layout Layout, LevelFigures Figures)
{
    /// <summary>The difficulty score, once the player's figures are known.</summary>
    public double Difficulty { get; init; }

    /// <summary>Some way through it runs into a car that stopped off its cells (<see cref="RecoilCheck"/>).</summary>
    public bool Bumps { get; init; }

    /// <summary>The key of the first stuck position a player meets (<see cref="StuckKey"/>); "-" when there is none.</summary>
    public string FirstStuckKey { get; init; } = "-";
}

/// <summary>
/// Makes a level's layout: a few candidates by reverse play (locks, chains and queues, loose obstacles, then cars
/// that leave as few cars free as they can), each solved; the hardest candidate that passes wins. Cars end up in
/// roster order of the shortest solution, so the first cars to move come first.
/// </summary>
public static class LayoutGenerator
{
    /// <summary>
    /// The level's layout; <paramref name="minDifficulty"/> is the score the climb aims at (that of the level it is
    /// held against); a first stuck position in <paramref name="usedKeys"/> (other levels') is taken only when no
    /// other layout clears the floor; a layout <paramref name="trial"/> finds fault with (the level played in the
    /// real lot) is never taken.
    /// </summary>
    public static RatedLayout Generate(LevelId id, int seed, double minDifficulty = 0, IReadOnlySet<string>? usedKeys = null,
        Func<RatedLayout, string?>? trial = null)
    {
        if (Handmade.For(id) is { } handmade)
            return Rate(handmade, keepOrder: true) ?? throw new InvalidOperationException($"{id}: hand-made layout does not solve");
        var goal = DepthGoal.For(id) with { MinDifficulty = minDifficulty, UsedKeys = usedKeys ?? new HashSet<string>() };
        var reasons = new List<string>();
        (RatedLayout Rated, double Rank, bool Settled)? fallback = null;
        // Rounds go on past the usual few while nothing has cleared the floor yet, or nothing climbs smoothly with
        // a first stuck position of its own.
        for (var round = 0; round < MaxRounds && (round < Rounds || fallback is not { Settled: true }); round++)
        {
            var built = Construct(id, seed, round, reasons);
            if (built is null) continue;
            var random = LevelRandom.For(seed, "deepen-" + ModeNames.Of(id.Mode), id.Index, round);
            var (cars, obstacles) = Kept(built.Layout);
            var found = new DepthSearch(built.Layout, goal, random, cars, obstacles).Run(SearchSteps(id));
            for (var k = found.Count - 1; k >= Math.Max(0, found.Count - FinalTries); k--)
            {
                if (fallback is { Settled: true } known && Settled + found[k].Score <= known.Rank) break;
                var (rated, why) = Final(found[k].Layout, goal);
                if (rated is null)
                {
                    reasons.Add(why);
                    continue;
                }
                // A layout that reaches the goal ends the search; one that only clears the floor waits for a better.
                var climbs = rated.Difficulty >= minDifficulty;
                var repeats = goal.UsedKeys.Contains(rated.FirstStuckKey);
                var reaches = found[k].Reaches(goal) && climbs && !rated.Bumps && !repeats;
                // Below the climb, the hardest wins; a layout whose way bumps, or that opens like another level,
                // only when nothing else clears the floor.
                var rank = (rated.Bumps ? 0 : Smooth) + (repeats ? 0 : Fresh) + (climbs ? Climbing + found[k].Score : rated.Difficulty);
                if (!reaches && fallback is not null && rank <= fallback.Value.Rank) break;
                // Played in the real lot last, as it is the slowest test and only the layout about to be kept needs it.
                if (trial?.Invoke(rated) is { } strays)
                {
                    reasons.Add(strays);
                    continue;
                }
                if (reaches) return rated;
                fallback = (rated, rank, rank >= Settled);
                break;
            }
        }
        return fallback?.Rated
            ?? throw new InvalidOperationException($"{id}: no layout reached the band's floor ({string.Join("; ", reasons.Distinct().Take(6))})");
    }

    private const int Rounds = 6, MaxRounds = 16;
    private const double Climbing = 1e6, Fresh = 3e6, Smooth = 1e7, Settled = Smooth + Fresh + Climbing;
    private const int FinalBudget = 15_000;
    private const int FinalTries = 4;

    private static int SearchSteps(LevelId id) => id.Mode switch
    {
        LevelMode.Boss => 20000,
        LevelMode.Puzzle => 25000,
        _ => JamLevels.LotFor(id) == LotLayout.Big ? 2500 : 40000,
    };

    /// <summary>The hardest of a few candidates of the reverse construction.</summary>
    private static RatedLayout? Construct(LevelId id, int seed, int round, List<string> reasons)
    {
        var plan = DifficultyPlan.For(id);
        RatedLayout? best = null;
        var bestScore = int.MinValue;
        for (var k = 0; k < plan.Candidates * 4 && (best is null || k < plan.Candidates); k++)
        {
            var (rated, reason) = Candidate(id, plan, seed, round * 1000 + k);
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
        return best;
    }

    /// <summary>The search's layout, solved and measured as a player meets it, or why it may not be written.</summary>
    private static (RatedLayout?, string) Final(Layout layout, DepthGoal goal)
    {
        // The player's figures first: they are quick, the solver's full analysis is not.
        if (Unfit(PlayerFigures.Measure(layout.ToBoard()), goal) is { } early) return (null, early);
        // A smaller budget than the verifier's: what settles here settles there the same way, and a layout the
        // solver cannot settle soon is given up for the next.
        if (Rate(layout, budget: FinalBudget) is not { } rated) return (null, "does not solve within the budget");
        var f = rated.Figures;
        if (!f.AllCanLeave) return (null, "not every car can leave");
        if (f.Shortest < Verification.Checks.DifficultyCheck.MinimumShortest(layout.Id)) return (null, "too short");
        if (!goal.LongCars && layout.Cars.Any(c => c.Length == 3)) return (null, "a van before vans come in");
        // The cars in their new order may take another of the player's equally short ways: measure that one.
        var board = rated.Layout.ToBoard();
        var player = PlayerFigures.Measure(board);
        if (Unfit(player, goal) is { } late) return (null, late);
        if (Verification.Checks.HintCheck.Fault(board, rated.Figures.Solution) is { } slow) return (null, slow);
        return (rated with { Difficulty = player.Difficulty(f.Shortest), Bumps = Bumps(board), FirstStuckKey = player.FirstStuckKey }, "");
    }

    /// <summary>Whether the player's way or the solver's first plan runs into a car that stopped off its cells.</summary>
    private static bool Bumps(Board board)
    {
        if (RecoilCheck.Bumps(board, TapPlay.Play(board).Moves)) return true;
        var plan = new Search(board, LevelAnalysis.DefaultBudget).Any(board.Start.ToArray());
        return plan.Outcome == SearchOutcome.Solved && RecoilCheck.Bumps(board, plan.Moves);
    }

    private static string? Unfit(PlayerFigures player, DepthGoal goal)
    {
        if (!player.Solved || player.Forced < goal.FloorForced) return $"{player.Forced} forced slides";
        if (player.FreeAtStart > goal.MaxFree) return $"{player.FreeAtStart} cars free at the start";
        if (player.LongestChain < goal.FloorChain) return $"a longest chain of {player.LongestChain}";
        if (player.WorstStuckSwipes > DepthGoal.MaxStuckSwipes) return $"{player.WorstStuckSwipes} swipes at a stuck point";
        if (player.Swiper.Capped || player.Swiper.Percentile90 > DepthGoal.MaxSwiperPercentile90)
            return $"a random swiper's 90th percentile of {player.Swiper.Percentile90}";
        return null;
    }

    /// <summary>The boss car, the guard behind it and the obstacle that shuts the guard in stay where they are.</summary>
    private static (IReadOnlySet<int>, IReadOnlySet<GridCell>) Kept(Layout layout)
    {
        var cars = new HashSet<int>();
        var obstacles = new HashSet<GridCell>();
        if (layout.BossCar < 0) return (cars, obstacles);
        var boss = layout.Cars[layout.BossCar];
        cars.Add(layout.BossCar);
        for (var i = 0; i < layout.Cars.Count; i++)
        {
            var car = layout.Cars[i];
            if (i == layout.BossCar || car.Horizontal != boss.Horizontal || car.Lane != boss.Lane) continue;
            if (car.Position + car.Length != boss.Position && boss.Position + boss.Length != car.Position) continue;
            cars.Add(i);
            foreach (var end in new[] { car.Position - 1, car.Position + car.Length })
                obstacles.Add(car.Horizontal ? new GridCell(end, car.Lane) : new GridCell(car.Lane, end));
        }
        return (cars, obstacles);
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
    public static RatedLayout? Rate(Layout layout, bool keepOrder = false, int budget = LevelAnalysis.DefaultBudget)
    {
        var figures = LevelAnalysis.Analyse(layout.ToBoard(), budget);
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
                // The boss car first, then its locks while there is room, then the cars across its way.
                boss = PlaceBoss(ref play, lot, random);
                if (boss < 0) return (null, "no room for the boss car");
                if (!PlaceLocks(ref play, random, plan)) return (null, "no room for a lock");
                Comb(play, new ChainBuilder(play, random), play.Cars[boss], LeavingWay(play, boss), plan.Crossers, plan.Queue, random);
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
