using ParkingJam.Game.Content;
using ParkingJam.Game.Hints;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Tests.Hints;

[Collection(GameScenesCollection.Name)]
public class HintTests
{
    private static int ShortestOf(int level) =>
        LevelAnalysis.Analyse(Board.FromTemplate(TemplateFiles.Load(ContentPaths.RequireLevels(), new LevelId(LevelMode.Jam, level)))).Shortest;

    // Level 6 needs a car slid aside before the rest can go; level 21 has a pedestrian on the road.
    [Theory]
    [InlineData(6)]
    [InlineData(21)]
    public void Playing_every_move_by_the_hint_wins_in_the_fewest_moves_and_earns_the_star(int level)
    {
        var shortest = ShortestOf(level);
        var s = PlaySession.Start(store =>
        {
            store.SetInt(PrefKeys.Mode, PrefKeys.JamMode);
            store.SetInt(PrefKeys.ParkingJamSelect, level);
            store.SetInt(PrefKeys.HintStock, 100);
        });
        try
        {
            HintPlayer.Play(s.Host, shortest + 5);

            Assert.True(s.Manager.LevelEnded);
            Assert.False(s.Manager.LevelLost);
            Assert.Equal(shortest, s.Manager.MovesUsed);
            Assert.Equal(100 - shortest, s.Store.GetInt(PrefKeys.HintStock));
            Assert.Equal($"{shortest} moves — best {shortest}", s.Manager.MovesText!.Text);
            Assert.True(s.Manager.MovesStar!.Shown);
            Assert.Equal(1, s.Store.GetInt(PrefKeys.BestStarOf(PrefKeys.JamMode, level)));
            Assert.Equal(shortest, s.Store.GetInt(PrefKeys.BestMovesOf(PrefKeys.JamMode, level)));
        }
        finally { s.End(); }
    }

    [Fact]
    public void Pressing_again_before_the_hint_shows_or_while_it_shows_spends_nothing_more()
    {
        var s = PlaySession.At(PrefKeys.JamMode, 6, store => store.SetInt(PrefKeys.HintStock, 3));
        try
        {
            var hint = LevelHint.instance!;
            hint.Press();
            hint.Press();
            Assert.Equal(2, s.Store.GetInt(PrefKeys.HintStock));

            Assert.True(s.RunUntil(() => hint.Car is not null));
            hint.Press();
            Assert.Equal(2, s.Store.GetInt(PrefKeys.HintStock));
        }
        finally { s.End(); }
    }

    [Fact]
    public void A_win_in_more_moves_than_the_best_shows_both_and_no_star()
    {
        var s = PlaySession.AtJam(1);
        try
        {
            // A car slid aside and back: moves the lot did not need.
            s.Run(0.5f);
            var reading = LotReader.Read(s.Level.Template!, Board.FromTemplate(s.Level.Template!))!;
            var occupancy = new ushort[reading.Board.CellCount];
            BoardOps.Fill(reading.Board, reading.State, occupancy);
            var moves = new List<SolverMove>();
            BoardOps.Moves(reading.Board, reading.State, occupancy, moves);
            Assert.Contains(moves, m => !m.Leaves);
            var slide = moves.First(m => !m.Leaves);
            var slider = reading.Cars[slide.Car];
            s.Drive(slider, slide.Direction);
            s.Host.Step(2);
            s.RunUntil(() => !slider.drive || !slider.play, 10f);
            s.Drive(slider, -slide.Direction);
            s.Host.Step(2);
            s.RunUntil(() => !slider.drive || !slider.play, 10f);
            s.Store.SetInt(PrefKeys.HintStock, 50);
            HintPlayer.Play(s.Host, 40);

            var shortest = ShortestOf(1);
            var used = s.Manager.MovesUsed;
            Assert.True(used > shortest, $"{used} moves against a best of {shortest}");
            Assert.Equal($"{used} moves — best {shortest}", s.Manager.MovesText!.Text);
            Assert.False(s.Manager.MovesStar!.Shown);
            Assert.Equal(0, s.Store.GetInt(PrefKeys.BestStarOf(PrefKeys.JamMode, 1)));
        }
        finally { s.End(); }
    }

    [Theory]
    [InlineData(400, true, 250, 1)]
    [InlineData(150, true, 0, 1)]
    [InlineData(149, false, 149, 0)]
    public void Out_of_hints_the_offer_sells_one_for_coins_it_covers(int coins, bool canBuy, int coinsAfter, int stockAfter)
    {
        var s = PlaySession.Start(store =>
        {
            store.SetInt(PrefKeys.Mode, PrefKeys.JamMode);
            store.SetInt(PrefKeys.ParkingJamSelect, 3);
            store.SetInt(PrefKeys.Coin, coins);
        });
        try
        {
            Assert.True(s.Click("HintBtn"));
            s.Host.Step(2);
            Assert.True(s.Find("HintOffer").IsLive);
            Assert.Equal(canBuy, s.Find("BuyHint").Get<Engine.UI.UiButton>()!.Interactable);
            s.Click("BuyHint");
            s.Host.Step(2);
            Assert.Equal(coinsAfter, s.Store.GetInt(PrefKeys.Coin));
            Assert.Equal(stockAfter, s.Store.GetInt(PrefKeys.HintStock));
            Assert.Equal(stockAfter > 0, !s.Find("HintOffer").IsLive);
            Assert.Equal(coinsAfter.ToString(), s.Manager.CoinText!.Text);
        }
        finally { s.End(); }
    }

    /// <summary>A car that can only leave up, and an officer who walks in to stand four seconds on the road above it, then
    /// walks out and waits there: the hint pressed while the officer stands in the way waits (the note up, no arrow),
    /// and a swipe the moment the arrow comes sends the car out past the officer.</summary>
    [Fact]
    public void With_an_officer_in_the_way_the_hint_waits_for_a_clear_road_and_the_arrow_means_go()
    {
        var level = new TestLevels().Car(2, 7, horizontal: false).Cone(2, 5);
        var x = level.Roads.Lot.Left + 2.5f * 2 + 1.25f;
        var top = level.Roads.TopLane;
        level.Officer(2f, 4f, new System.Numerics.Vector3(x, 0, top + 6f), new System.Numerics.Vector3(x, 0, top - 1f));
        var s = PlaySession.Start(store =>
        {
            store.SetInt(PrefKeys.Mode, PrefKeys.JamMode);
            store.SetInt(PrefKeys.ParkingJamSelect, 1);
            store.SetInt(PrefKeys.HintStock, 5);
        }, levelsFolder: level.WriteAsJam(1));
        try
        {
            var hint = LevelHint.instance!;
            var officer = Parking_CopSpawn.ins!.LastCreated!;
            Assert.True(s.RunUntil(() => officer.Placement.Position.Z < top, 5f));
            Assert.True(s.Click("HintBtn"));
            // The solver works off the frame: the frames wait for it a little, so the officer is still standing.
            Assert.True(s.RunUntil(() => hint.ArrowShown || s.Find("HintWait").IsLive || Pause(), 3f));
            Assert.Equal(1, hint.Direction);
            Assert.True(s.Find("HintWait").IsLive, "the hint does not wait while the officer is in the way");
            Assert.False(hint.ArrowShown);

            Assert.True(s.RunUntil(() => hint.ArrowShown, 10f), "the road never cleared");
            Assert.False(s.Find("HintWait").IsLive);
            s.Drive(hint.Car!, hint.Direction);
            s.RunUntil(() => s.Manager.LevelEnded, 10f);
            Assert.True(s.Manager.LevelEnded && !s.Manager.LevelLost, "the car sent on the arrow met the officer");
            Assert.DoesNotContain("COp", s.Log.Lines);
        }
        finally { s.End(); }
    }

    /// <summary>Jam levels 66 and 68 send cars past walkers and officers on the road. A player swipes a moment after the
    /// arrow comes, not in the frame it comes, and a busy machine draws fewer frames than the hint's sixtieth: following
    /// every hint that way still wins, however quick the player and whatever the frame rate.</summary>
    [Theory]
    [InlineData(65, 18, 60)]
    [InlineData(65, 10, 30)]
    [InlineData(67, 7, 60)]
    [InlineData(67, 18, 60)]
    [InlineData(67, 29, 60)]
    [InlineData(67, 55, 60)]
    [InlineData(67, 9, 30)]
    [InlineData(67, 12, 45)]
    public void Following_each_arrow_a_moment_late_wins_past_the_people(int level, int reactionFrames, int framesASecond)
    {
        var s = PlaySession.Start(store =>
        {
            store.SetInt(PrefKeys.Mode, PrefKeys.JamMode);
            store.SetInt(PrefKeys.ParkingJamSelect, level);
            store.SetInt(PrefKeys.HintStock, 100);
        }, 1f / framesASecond);
        try
        {
            if (s.Screens.StartScreen is { IsLive: true } intro) Assert.True(s.Click(intro.FindDescendant("Continue")!));
            s.Host.Step(3);
            HintPlayer.Play(s.Host, ShortestOf(level) + 5, reactionFrames);

            Assert.True(s.Manager.LevelEnded, "the level did not end");
            Assert.True(!s.Log.Lines.Contains("Grand") && !s.Log.Lines.Contains("COp"),
                "a car sent on the arrow met someone: " + string.Join(" | ", s.Log.Lines.Where(l => !l.StartsWith("allocated"))));
            Assert.False(s.Manager.LevelLost);
        }
        finally { s.End(); }
    }

    private static bool Pause()
    {
        Thread.Sleep(5);
        return false;
    }
}
