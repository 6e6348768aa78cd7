using ParkingJam.Engine.Services;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The in-level store's count-up of a watched pack and its totals, against the level's own counters.</summary>
[Collection(GameScenesCollection.Name)]
public class LevelStorePackTests
{
    // Packs 2 and 3 have no button in the level's row; a number stored by the menu still pays the level's amount.
    [Theory]
    [InlineData(0, 500, 0)]
    [InlineData(1, 1500, 0)]
    [InlineData(2, 1500, 0)]
    [InlineData(3, 0, 500)]
    [InlineData(4, 0, 1000)]
    [InlineData(5, 0, 2000)]
    public void Each_pack_number_rolls_with_its_sound_for_a_second_then_pays_its_own_amount_into_coins_or_cash(int pack, int coins, int cash)
    {
        var play = PlaySession.AtJam(1, network: new NetworkSetup(false));
        play.Manager.ShowStore();
        play.Run(0.4f);
        var store = play.Screens.Store!.Get<Store>()!;
        play.Store.SetInt(PrefKeys.CoinNumb, pack);
        RewardedVideoAdz.ins!.GiveCoinFiveHund();
        var rolling = Packs.IsCash(pack) ? store.CashText! : store.CoinText!;
        var still = Packs.IsCash(pack) ? store.CoinText! : store.CashText!;
        var sounds = play.Runtime.Media.TimesPlayed(Sounds.Counting.Name);

        play.Host.Step();
        Assert.Equal("2", rolling.Text);
        play.Run(0.5f);
        Assert.InRange(int.Parse(rolling.Text), 40, 60);
        Assert.Equal("0", still.Text);
        Assert.Equal((0, 0), (play.Store.GetInt(PrefKeys.Coin), play.Store.GetInt(PrefKeys.Cash)));
        Assert.True(play.Runtime.Media.TimesPlayed(Sounds.Counting.Name) > sounds + 20, "the count-up is silent");

        play.Run(0.7f);
        AssertTotals(play, store, coins, cash);
        // Once paid, the count-up stays ended: no second payment, no rolling number over the total.
        play.Run(2f);
        AssertTotals(play, store, coins, cash);
    }

    private static void AssertTotals(PlaySession play, Store store, int coins, int cash)
    {
        Assert.Equal((coins, cash), (play.Store.GetInt(PrefKeys.Coin), play.Store.GetInt(PrefKeys.Cash)));
        Assert.Equal((coins.ToString(), cash.ToString()), (store.CoinText!.Text, store.CashText!.Text));
        Assert.Equal((coins.ToString(), cash.ToString()), (play.Manager.CoinText!.Text, play.Manager.CashText!.Text));
    }

    [Fact]
    public void The_store_opens_on_the_current_totals_and_a_purchase_shows_at_once_on_the_level_s_counters()
    {
        var play = PlaySession.AtJam(1, network: new NetworkSetup(false));
        play.Store.SetInt(PrefKeys.Coin, 1000);
        play.Store.SetInt(PrefKeys.Cash, 30);
        play.Store.SetInt(PrefKeys.PoliceOff, 4);
        play.Manager.ShowStore();
        play.Host.Step();
        var store = play.Screens.Store!.Get<Store>()!;
        Assert.Equal(("1000", "30", "4"), (store.CoinText!.Text, store.CashText!.Text, store.NoofPoliceText!.Text));

        Assert.True(play.Click("BuyHurdle"));
        var left = 1000 - PowerUp.ObstacleRemoval.Price;
        Assert.Equal((left.ToString(), "1", "4"), (play.Manager.CoinText!.Text, play.Manager.HurdleText!.Text, play.Manager.PoliceText!.Text));

        play.Manager.CloseStore();
        play.Store.SetInt(PrefKeys.Coin, 70);
        play.Store.SetInt(PrefKeys.HurdlesOff, 9);
        play.Manager.ShowStore();
        play.Host.Step();
        Assert.Equal(("70", "9"), (store.CoinText.Text, store.NoofHurdleText!.Text));
    }
}
