using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Parking;

[Collection(GameScenesCollection.Name)]
public class RoadCoinTests
{
    [Fact]
    public void Cars_that_drive_over_road_coins_take_each_one_once_into_the_counters()
    {
        // Jam level 2 has coins on the lanes that lead to the exit.
        var s = PlaySession.AtJam(1);
        var coins = s.Runtime.Scenes.Active!.FindAll<RoadCoin>().ToList();
        Assert.NotEmpty(coins);
        var before = s.Store.GetInt(PrefKeys.Coin);

        foreach (var boundary in new[] { Tags.WallLeft, Tags.WallTop, Tags.WallRight, Tags.WallBottom })
        {
            if (coins.Any(c => c.Taken)) break;
            if (LotQuery.Leaving(s, boundary) is not var (car, direction)) continue;
            s.Drive(car, direction);
            s.RunUntil(() => coins.Any(c => c.Taken) || !car.Object.IsLive, 8f);
        }
        var taken = coins.Where(c => c.Taken).ToList();

        Assert.NotEmpty(taken);
        Assert.False(s.Manager.LevelEnded);
        Assert.Equal(before + taken.Count * RoadCoin.Value, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal("+" + taken.Count * RoadCoin.Value, s.Manager.LevelCoin!.Text);
        Assert.Equal((before + taken.Count * RoadCoin.Value).ToString(), s.Manager.CoinText!.Text);
        Assert.All(taken, c => Assert.All(c.Object.Children, look => Assert.False(look.IsLive)));
        Assert.False(taken[0].Take());
    }
}
