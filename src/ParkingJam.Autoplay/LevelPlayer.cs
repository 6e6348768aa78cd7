using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Content;
using ParkingJam.Game.Hints;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using ParkingJam.Game.Solving;

namespace ParkingJam.Autoplay;

public sealed record LevelResult(LevelId Level, bool Won, int Moves, int Planned, double SimulatedSeconds, string Note, bool Lost = false);

/// <summary>
/// Plays the level on screen as a player would: plans with the solver from the cars' real positions, swipes one
/// car, waits for it to settle, and goes on with the plan while the cars stand where it expects (planning again when
/// they do not); after the win it takes the controls the screens offer. A careful player sends a car out only when
/// its ride is clear of people; a careless one does not look.
/// </summary>
internal sealed class LevelPlayer(HeadlessHost host, string levelsFolder, HouseAdSdk? ads = null, bool careless = false)
{
    private const float LevelTimeout = 420f;
    private const float SettleTimeout = 6f;
    private readonly PlayerHands _hands = new(host);
    private CarefulTiming? _careful;

    private GameRuntime Runtime => host.Runtime;

    public LevelResult Play(LevelId id) => Play(LevelLoader.Parsed(levelsFolder, id));

    /// <summary>Plays the level in play, made from <paramref name="template"/> (a shipped level's, or a lot made in play).</summary>
    public LevelResult Play(LevelTemplate template) => Play(template, restarts: 0);

    /// <summary>Restarts a player makes on one level when cars wedged off their cells leave no move that helps.</summary>
    private const int MostRestarts = 2;

    private LevelResult Play(LevelTemplate template, int restarts)
    {
        var id = template.Id;
        var started = host.SimulatedSeconds;
        var planned = Board.FromTemplate(template);
        var plans = new PlanKeeper(shortestFirst: restarts % 2 == 1);
        var firstPlan = -1;
        var moves = 0;
        var failedInARow = 0;
        var reseats = 0;
        var sinceLeave = 0;
        var visits = new Dictionary<string, int>();
        int[] lastHits = [];
        var loads = Runtime.Scenes.LoadsCompleted;

        Zorvan_ParkingManager? playing = null;
        if (!host.RunUntil(() => Manager is not null, 5f)) return Fail("the gameplay scene did not start");
        var manager = Manager!;
        playing = manager;
        _careful = careless ? null : new CarefulTiming(host, _hands);
        var screens = ZorvanParking_UIHandler.instance!;
        if (screens.StartScreen!.IsLive)
        {
            host.Step(10);
            _hands.Click(screens.StartScreen.FindDescendant("Continue")!);
        }

        while (!manager.LevelEnded)
        {
            if (Elapsed() > LevelTimeout) return Fail("timed out");
            if (sinceLeave > 4 * planned.CarCount + 40 && restarts < MostRestarts && Restart(loads)) return Play(template, restarts + 1);
            if (LotReader.AnyCarDriving() || !PlayerMovement.instance!.play)
            {
                host.Step();
                continue;
            }
            if (LotReader.Read(template, planned) is not { } reading) return Fail("no level in play");
            if (plans.From(reading.Board, reading.State) is not { } plan) return Fail("no way out from where the cars stand");
            if (firstPlan < 0) firstPlan = plan.Count;
            if (plan.Count == 0)
            {
                host.Step();
                continue;
            }
            var move = plan[0];
            var car = reading.Cars[move.Car];
            var stand = Convert.ToHexString(reading.State);
            var seen = visits[stand] = visits.GetValueOrDefault(stand) + 1;
            if (failedInARow >= 2 && seen > RoundsBeforeNudge && Blocker(reading, car) is { } stuck && Nudge(template, reading, stuck))
            {
                failedInARow = 0;
                moves++;
                continue;
            }
            if (failedInARow >= 2)
            {
                // Re-seating the car in the way did not help either: try any other move, as a puzzled player would.
                var unstuck = reseats >= 2 ? Shuffle(reading) : Blocker(reading, car) is { } blocker && Reseat(reading, blocker);
                if (unstuck)
                {
                    reseats = reseats >= 2 ? 0 : reseats + 1;
                    failedInARow = 0;
                    moves++;
                    continue;
                }
            }
            var hits = reading.Cars.Select(c => c.anim!.StateStarts).ToArray();
            // A swipe that moved nothing is tried again on another spot of the car, as a player would.
            if (!Drive(car, move.Direction, move.Leaves, failedInARow)) return Fail($"could not press {car.Object.Name}");
            moves++;
            if (LotReader.Read(template, planned) is not { } after) return Fail("the level went away after a move");
            var progressed = !after.State.SequenceEqual(reading.State);
            failedInARow = progressed ? 0 : failedInARow + 1;
            sinceLeave++;
            if (progressed && after.State.Count(p => p == Board.Gone) > reading.State.Count(p => p == Board.Gone)) reseats = sinceLeave = 0;
            lastHits = hits;
        }

        if (manager.LevelLost) return Lost();
        TakeTheWayOut(loads);
        var won = Runtime.Scenes.LoadsCompleted > loads;
        return new LevelResult(id, won, moves, firstPlan, Elapsed(), won ? "" : "stuck after the win");

        double Elapsed() => host.SimulatedSeconds - started;

        // The car the last swipe ran into: the one whose "hit" shake started.
        Zorvan_Car? Blocker(LotReader.Reading r, Zorvan_Car mover) =>
            r.Cars.Where((c, i) => c != mover && i < lastHits.Length && c.anim!.StateStarts > lastHits[i]).FirstOrDefault();
        // A car that touched a person can leave the player stuck before the loss lands: that is the loss.
        LevelResult Fail(string why)
        {
            if (Runtime.Scenes.Active?.FindAll<Parking_HitCop>().Any(h => h.LossPending) == true)
                host.RunUntil(() => Zorvan_ParkingManager.instance is { LevelLost: true }, 4f);
            // The loss may have landed, and the level started again, while the player waited for a clear road.
            return playing?.LevelLost == true || Zorvan_ParkingManager.instance is { LevelLost: true } ? Lost() : new(id, false, moves, firstPlan, Elapsed(), why);
        }

        // The failure card, then the same level again.
        LevelResult Lost()
        {
            host.RunUntil(() => Runtime.Scenes.LoadsCompleted > loads, 10f);
            return new LevelResult(id, false, moves, firstPlan, Elapsed(), "a car touched a person", Lost: true);
        }
    }

    /// <summary>The bar's restart, as a player stuck for long would press it; true once the level has started again.</summary>
    private bool Restart(int loadsBefore) =>
        Runtime.Scenes.Active?.FindObject("RestartButton") is { IsLive: true } restart && _hands.Click(restart)
        && host.RunUntil(() => Runtime.Scenes.LoadsCompleted > loadsBefore && Manager is not null, 10f);

    private readonly Random _random = new(7);

    /// <summary>Drives some car that the grid says can move, chosen at random.</summary>
    private bool Shuffle(LotReader.Reading reading)
    {
        var options = Enumerable.Range(0, reading.Cars.Count).SelectMany(i => Moves(reading, i).Select(d => (Car: i, Direction: d))).ToList();
        if (options.Count == 0) return false;
        var (car, dir) = options[_random.Next(options.Count)];
        return Drive(reading.Cars[car], dir, Leaves(reading, car, dir));
    }

    /// <summary>The directions the grid lets a car still in the lot move.</summary>
    private static IEnumerable<int> Moves(LotReader.Reading reading, int car)
    {
        if (reading.State[car] == Board.Gone) yield break;
        foreach (var direction in new[] { 1, -1 })
            if (Slide(reading, car, direction).Moves) yield return direction;
    }

    private static bool Leaves(LotReader.Reading reading, int car, int direction) => Slide(reading, car, direction).Leaves;

    private static SlideOutcome Slide(LotReader.Reading reading, int car, int direction)
    {
        var occupancy = new ushort[reading.Board.CellCount];
        BoardOps.Fill(reading.Board, reading.State, occupancy);
        return GridRules.Slide(occupancy, reading.Board.Columns, reading.Board.Rows, reading.Board.SpanOf(car, reading.State[car]), direction);
    }

    private static bool Interactable(SceneObject control) => control.Get<Engine.UI.UiButton>() is { Interactable: true };

    private bool IsUp(string name) => Runtime.Scenes.Active?.FindObject(name) is { IsLive: true };

    /// <summary>Swipes the car and waits for it to settle; a car about to leave waits for a clear road first.</summary>
    private bool Drive(Zorvan_Car car, int direction, bool leaves, int spot = 0)
    {
        if (leaves) _careful?.WaitForClearRoad(car, direction);
        else _careful?.LetTheRideEnd(car);
        if (!car.Object.IsLive || !_hands.Swipe(car, direction, spot)) return false;
        host.RunUntil(() => !car.drive || !car.play || Zorvan_ParkingManager.instance!.LevelEnded, SettleTimeout);
        return true;
    }

    /// <summary>
    /// A car that stopped a little off its cells after a crash can stand in a way the grid sees as clear: like a
    /// player, drive it somewhere it can go, so it settles again.
    /// </summary>
    private bool Reseat(LotReader.Reading reading, Zorvan_Car blocker)
    {
        var index = reading.Cars.ToList().IndexOf(blocker);
        return index >= 0 && Moves(reading, index).Take(1).ToList() is [var direction] && Drive(blocker, direction, Leaves(reading, index, direction));
    }

    /// <summary>Times the same stand of cars may come round before the player pushes the car in the way onto its cells.</summary>
    private const int RoundsBeforeNudge = 25;

    /// <summary>
    /// The same stand keeps coming round when a crashed car rests off its cells by the same amount each time: push it
    /// again towards the cells it stands on, so it rests somewhere new.
    /// </summary>
    private bool Nudge(LevelTemplate template, LotReader.Reading reading, Zorvan_Car blocker)
    {
        var index = reading.Cars.ToList().IndexOf(blocker);
        if (index < 0 || reading.State[index] == Board.Gone || template.Shape is not { } lot) return false;
        var cells = GridRules.CarCentre(lot, reading.Board.SpanOf(index, reading.State[index]));
        var off = Vector3.Dot(cells - blocker.Placement.LocalPosition, blocker.Axis);
        return MathF.Abs(off) > 0.2f && Drive(blocker, off > 0 ? 1 : -1, leaves: false);
    }

    private static Zorvan_ParkingManager? Manager => Zorvan_ParkingManager.instance.IsAlive() && Zorvan_ParkingManager.instance.Object.IsLive
        ? Zorvan_ParkingManager.instance
        : null;

    /// <summary>
    /// After a win: continue on the meter, let countdowns run out, then Next on the win screen. With ads, the player
    /// first takes the rewarded offers on screen (the skin, the doubled coins) and waits out every shown ad.
    /// </summary>
    private void TakeTheWayOut(int loadsBefore)
    {
        var screens = ZorvanParking_UIHandler.instance!;
        var manager = Zorvan_ParkingManager.instance!;
        var deadline = host.SimulatedSeconds + 60;
        var doubled = false;
        // Offline no video comes: a player takes no rewarded offer then, or waits on its loading card for nothing.
        var offers = ads is not null && Runtime.Services.Network.IsReachable;
        while (Runtime.Scenes.LoadsCompleted == loadsBefore && host.SimulatedSeconds < deadline)
        {
            if (ads?.ShownAd is not null || IsUp("RewardedLoadingAds"))
            {
                host.Step(5);
                continue;
            }
            if (offers && screens.EnvWinPanel!.IsLive && screens.EnvWinPanel.FindDescendant("GetSkin") is { IsLive: true } getSkin
                && Interactable(getSkin))
                _hands.Click(getSkin);
            else if (offers && !doubled && screens.WinScreen!.IsLive && !manager.CoinChecker
                     && screens.WinScreen.FindDescendant("DoubleCoinsButton") is { IsLive: true } twice && Interactable(twice))
            {
                _hands.Click(twice);
                doubled = true;
            }
            else if (screens.EnvWinPanel!.IsLive && screens.EnvWinPanel.FindDescendant("LetGo") is { IsLive: true } letGo)
                _hands.Click(letGo);
            // A skin taken with its video ends on the card that confirms it.
            else if (screens.EnvWinPanel!.IsLive && screens.EnvWinPanel.FindDescendant("Continue") is { IsLive: true } keep && Interactable(keep))
                _hands.Click(keep);
            else if (screens.EnvPanel!.IsLive && screens.EnvPanel.FindDescendant("TapContinue") is { IsLive: true } tap)
                _hands.Click(tap);
            else if (screens.WinScreen!.IsLive && !manager.CoinChecker && screens.WinScreen.FindDescendant("NextButton") is { IsLive: true } next)
                _hands.Click(next);
            host.Step(5);
        }
        host.Step(2);
    }
}
