using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Play;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Play;

[Collection(GameScenesCollection.Name)]
public class CoinFlyTests
{
    private sealed record Shower(PlaySession Session, CashCollectionControll Fly, SceneObject Buttons, int CoinsBefore);

    /// <summary>Jam level 1 (win screen at once) with a coin shower of <paramref name="coins"/> coins paying <paramref name="bonus"/>.</summary>
    private static Shower WinWithShower(float bonus, int coins)
    {
        var s = PlaySession.AtJam(1);
        var group = s.Find("CoinShower");
        var fly = group.Require<CashCollectionControll>();
        fly.totalCash = bonus;
        while (group.Children.Count > coins) group.Child(group.Children.Count - 1).Destroy();
        s.Manager.LevelComplete();
        return new Shower(s, fly, fly.ButtonsPanel!, s.Store.GetInt(PrefKeys.Coin));
    }

    [Theory]
    [InlineData(100f, 10, 10)]
    [InlineData(50f, 8, 6)]
    [InlineData(7f, 1, 7)]
    public void Every_arrival_pays_the_truncated_share_and_the_buttons_come_one_arrival_early(float bonus, int coins, int perCoin)
    {
        var (s, fly, buttons, before) = WinWithShower(bonus, coins);
        var group = fly.Object;
        Assert.True(group.IsLive);
        Assert.False(buttons.IsLive);

        Assert.True(s.RunUntil(() => buttons.IsLive, 3f));
        Assert.False(group.IsLive);
        Assert.Equal(Math.Max(coins - 1, 1) * perCoin, s.Store.GetInt(PrefKeys.Coin) - before);

        s.Run(1f);
        Assert.Equal(coins * perCoin, s.Store.GetInt(PrefKeys.Coin) - before);
        Assert.Equal("+" + s.Store.GetInt(PrefKeys.Coin), s.Manager.TotalCoin!.Text);
        Assert.Contains("complete game 2", s.Log.Lines);
    }

    [Fact]
    public void Coins_burst_out_of_the_trophy_to_their_spots_then_fly_into_the_counter_whose_row_pulses()
    {
        var s = PlaySession.AtJam(1);
        var fly = s.Find("CoinShower").Require<CashCollectionControll>();
        var coin = fly.Object.Child(0);
        s.Runtime.Ui.LayOut();
        var spot = coin.Placement.Position;
        var row = fly.TargetPosition!.Parent!;
        var counter = fly.TargetPosition.Position;

        s.Manager.LevelComplete();
        // The shower waits for the short wait before the interstitial, which it would fly under.
        s.Run(1f);
        Assert.False(coin.IsLive);
        Assert.True(s.RunUntil(() => coin.IsLive, 0.5f));
        AssertNear(fly.StartingPosition!.Position, coin.Placement.Position);
        s.Run(0.36f);
        AssertNear(spot, coin.Placement.Position);
        Assert.True(s.RunUntil(() => row.LocalScale.X > 1.05f, 1.2f));
        AssertNear(counter, coin.Placement.Position);
        s.Run(0.05f);
        Assert.False(coin.Shown);
    }

    [Fact]
    public void The_buttons_take_a_press_only_once_settled_so_the_last_coin_is_always_paid()
    {
        var (s, fly, buttons, before) = WinWithShower(50f, 10);
        Assert.True(s.RunUntil(() => buttons.IsLive, 3f));
        var loads = s.Runtime.Scenes.LoadsCompleted;

        s.Click(buttons.FindDescendant("NextButton")!);
        Assert.Equal(loads, s.Runtime.Scenes.LoadsCompleted);
        s.Run(0.4f);
        Assert.Equal(50, s.Store.GetInt(PrefKeys.Coin) - before);
        Assert.True(s.Click(buttons.FindDescendant("NextButton")!));
        Assert.Equal(loads + 1, s.Runtime.Scenes.LoadsCompleted);
        Assert.Equal(2, s.Manager.LevelCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1f, $"expected {expected}, was {actual}");
}
