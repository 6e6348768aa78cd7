using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Menus;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes.MainMenu;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The main menu's store through its buttons: power-ups for coins, and the free packs behind a video.</summary>
[Collection(GameScenesCollection.Name)]
public class StoreTests
{
    [Fact]
    public void Coins_equal_to_the_price_buy_one_charge_and_leave_none()
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.Coin, PowerUp.ObstacleRemoval.Price));
        Assert.True(s.Click("StoreButton"));
        Assert.True(s.Sent("Store_Click"));
        Assert.True(s.IsLive("Play"));
        s.Run(0.4f);
        Assert.True(s.Find("BuyHurdle").Get<PriceTag>()!.IsAffordable);

        Assert.True(s.Click("BuyHurdle"));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal(1, s.Store.GetInt(PrefKeys.HurdlesOff));
        Assert.True(s.Shop.Congr!.IsLive);
        Assert.Equal("0", s.Shop.CoinText!.Text);
        Assert.Equal("0", s.Menu.CoinText!.Text);
        Assert.False(s.Find("BuyHurdle").Get<PriceTag>()!.IsAffordable);
    }

    [Fact]
    public void A_purchase_the_coins_do_not_cover_looks_unavailable_and_changes_nothing()
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.Coin, PowerUp.PoliceRemoval.Price - 1));
        s.OpenStore();
        var tag = s.Find("BuyPolice").Get<PriceTag>()!;
        Assert.False(tag.IsAffordable);
        Assert.NotEqual(tag.Affordable, tag.Face!.Color);

        Assert.True(s.Click("BuyPolice"));
        Assert.Equal(PowerUp.PoliceRemoval.Price - 1, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.PoliceOff));
        Assert.False(s.Shop.Congr!.IsLive);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stock_number_other_than_the_two_buys_nothing_in_either_store(int stock)
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.Coin, 1000));
        s.OpenStore();
        s.Shop.HurdleAdd(stock);
        Assert.Equal((1000, 0, 0), (s.Store.GetInt(PrefKeys.Coin), s.Store.GetInt(PrefKeys.HurdlesOff), s.Store.GetInt(PrefKeys.PoliceOff)));
        Assert.False(s.Shop.Congr!.IsLive);

        var play = PlaySession.AtJam(1, network: new NetworkSetup(false));
        play.Store.SetInt(PrefKeys.Coin, 1000);
        play.Manager.ShowStore();
        play.Screens.Store!.Get<Store>()!.HurdleAdd(stock);
        Assert.Equal((1000, 0, 0), (play.Store.GetInt(PrefKeys.Coin), play.Store.GetInt(PrefKeys.HurdlesOff), play.Store.GetInt(PrefKeys.PoliceOff)));
    }

    [Fact]
    public void Two_purchases_before_the_popup_ends_are_both_charged_the_second_has_its_follow_up_and_both_badges_come_back()
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.Coin, 1000));
        s.OpenStore();
        Assert.True(s.Click("BuyHurdle"));
        s.Shop.HurdleAdd(1);
        Assert.Equal(1000 - PowerUp.ObstacleRemoval.Price - PowerUp.PoliceRemoval.Price, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal(1, s.Store.GetInt(PrefKeys.HurdlesOff));
        Assert.Equal(1, s.Store.GetInt(PrefKeys.PoliceOff));
        var hurdleBadge = s.Shop.NoofHurdleText!.Object.Parent!;
        var policeBadge = s.Shop.NoofPoliceText!.Object.Parent!;
        Assert.False(hurdleBadge.Shown);
        Assert.False(policeBadge.Shown);

        // The popup's end runs the follow-up of the last purchase only.
        Assert.True(s.RunUntil(() => !s.Shop.Congr!.IsLive, 3f));
        Assert.True(s.Shop.PoliceAni!.IsLive);
        Assert.False(s.Shop.HurdleAni!.IsLive);
        s.Run(1.9f);
        Assert.False(policeBadge.Shown);
        s.Run(0.2f);
        Assert.True(policeBadge.Shown);
        // The first purchase's badge comes back with the second's, not never.
        Assert.True(hurdleBadge.Shown);
        Assert.Equal("1", s.Shop.NoofPoliceText.Text);
        Assert.Equal("1", s.Shop.NoofHurdleText.Text);
    }

    [Fact]
    public void A_tap_ends_the_purchase_popup_early_and_each_follow_up_goes_by_itself_after_its_time()
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.Coin, 1000));
        s.OpenStore();
        for (var purchase = 0; purchase < 2; purchase++)
        {
            Assert.True(s.Click("BuyHurdle"));
            Assert.True(s.Click("Congr"));
            Assert.False(s.Shop.Congr!.IsLive);
            Assert.True(s.Shop.HurdleAni!.IsLive);
            s.Run(MainMenuValues.FollowUpSeconds - 0.1f);
            Assert.True(s.Shop.HurdleAni.IsLive);
            s.Run(0.2f);
            Assert.False(s.Shop.HurdleAni.IsLive);
        }
        Assert.Equal(2, s.Store.GetInt(PrefKeys.HurdlesOff));
    }

    [Fact]
    public void Closing_the_store_before_a_badge_returns_shows_it_again_at_the_next_opening_on_the_first_tab()
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.Coin, 1000));
        s.OpenStore(tab: 1);
        Assert.True(s.Shop.Panel[1]!.IsLive);
        Assert.True(s.Click("Tab0"));
        Assert.True(s.Click("BuyHurdle"));
        Assert.True(s.Click("Close"));
        Assert.False(s.IsLive("StorePanel"));
        s.Run(3f);

        s.OpenStore();
        Assert.True(s.Shop.Panel[0]!.IsLive);
        Assert.False(s.Shop.Panel[1]!.IsLive);
        Assert.True(s.Shop.NoofHurdleText!.Object.Parent!.IsLive);
    }

    /// <summary>Presses a pack, watches its video to the end and lets the count-up run.</summary>
    private static void TakePack(MenuSession s, int pack)
    {
        Assert.True(s.Click("Pack" + pack));
        Assert.Equal(MainMenuValues.PackOffer, s.Store.GetInt(PrefKeys.Reward));
        Assert.Equal(pack, s.Store.GetInt(PrefKeys.CoinNumb));
        Assert.Equal(HouseAdFormat.Rewarded, s.Sdk.ShownAd!.Format);
        s.Sdk.WatchToEnd();
        s.Host.Step(2);
        // Back on the main panel for the count-up.
        Assert.False(s.IsLive("StorePanel"));
        s.Run(1.2f);
    }

    [Theory]
    [InlineData(0, 500, 0)]
    [InlineData(1, 1000, 0)]
    [InlineData(2, 2000, 0)]
    [InlineData(3, 0, 500)]
    [InlineData(4, 0, 1000)]
    [InlineData(5, 0, 2000)]
    public void Each_pack_pays_its_amount_once_per_visit_and_again_after_the_menu_is_loaded_anew(int pack, int coins, int cash)
    {
        var s = MenuSession.Start(ads: true).WhenLoaded();
        s.OpenStore(tab: 1);
        TakePack(s, pack);
        Assert.Equal(coins, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal(cash, s.Store.GetInt(PrefKeys.Cash));
        Assert.Equal(coins.ToString(), s.Menu.CoinText!.Text);
        Assert.Equal(cash.ToString(), s.Menu.CashText!.Text);

        s.OpenStore(tab: 1);
        Assert.False(s.Button("Pack" + pack).Interactable);
        Assert.True(s.Find("Pack" + pack).FindChild("Taken")!.IsLive);
        Assert.All(Enumerable.Range(0, Packs.Count).Where(n => n != pack), n => Assert.True(s.Button("Pack" + n).Interactable));
        s.Click("Pack" + pack);
        Assert.Null(s.Sdk.ShownAd);

        s.Reload();
        Assert.True(s.RunUntil(() => s.Sdk.IsRewardedReady(Scenes.Consent.AdUnits.Rewarded), 5f));
        s.OpenStore(tab: 1);
        Assert.True(s.Button("Pack" + pack).Interactable);
        TakePack(s, pack);
        Assert.Equal(2 * coins, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal(2 * cash, s.Store.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void The_count_up_rolls_for_a_second_and_adds_the_pack_stored_when_it_ends()
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.CoinNumb, 0));
        s.Menu.cointruebool();
        s.Run(0.5f);
        Assert.InRange(int.Parse(s.Menu.CoinText!.Text), 2, 101);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Coin));
        s.Store.SetInt(PrefKeys.CoinNumb, 2);
        s.Run(0.7f);

        Assert.Equal(2000, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal("2000", s.Menu.CoinText.Text);
        Assert.False(s.Menu.CashBtn[2]!.Get<UiButton>()!.Interactable);
        Assert.True(s.Menu.CashBtn[0]!.Get<UiButton>()!.Interactable);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_pack_number_outside_the_six_changes_nothing_in_either_store(int number)
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.CoinNumb, number));
        s.OpenStore(tab: 1);
        s.Menu.cointruebool();
        s.Run(1.5f);
        Assert.True(s.IsLive("StorePanel"));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Cash));

        var play = PlaySession.AtJam(1, network: new NetworkSetup(false));
        play.Manager.ShowStore();
        play.Store.SetInt(PrefKeys.CoinNumb, number);
        var store = play.Screens.Store!.Get<Store>()!;
        store.cointruebool();
        store.CoinAddStore(number);
        play.Run(1.5f);
        Assert.Equal(0, play.Store.GetInt(PrefKeys.Coin));
        Assert.Equal(0, play.Store.GetInt(PrefKeys.Cash));
    }

    [Theory]
    [InlineData(1, 1500, 1000)]
    [InlineData(5, 2000, 2000)]
    public void The_level_store_pays_its_own_amounts_where_the_menu_pays_the_menu_s(int pack, int inLevel, int inMenu)
    {
        var play = PlaySession.AtJam(1, network: new NetworkSetup(false));
        play.Manager.ShowStore();
        play.Run(0.4f);
        Assert.True(play.Click("Pack" + pack));
        Assert.Equal(pack, play.Store.GetInt(PrefKeys.CoinNumb));
        Assert.Equal(1, play.Store.GetInt(PrefKeys.Reward));
        // The reward of the watched video, as the ad manager hands it over.
        RewardedVideoAdz.ins!.GiveCoinFiveHund();
        play.Run(1.2f);
        var key = Packs.IsCash(pack) ? PrefKeys.Cash : PrefKeys.Coin;
        Assert.Equal(inLevel, play.Store.GetInt(key));
        Assert.Equal(inLevel.ToString(), (Packs.IsCash(pack) ? play.Manager.CashText : play.Manager.CoinText)!.Text);

        var s = MenuSession.Start(st => st.SetInt(PrefKeys.CoinNumb, pack));
        RewardedVideoAdz.ins!.GiveCoinFiveHund();
        s.Run(1.2f);
        Assert.Equal(inMenu, s.Store.GetInt(key));
    }

    [Fact]
    public void In_the_level_store_a_bought_charge_s_badge_comes_back_after_the_popup_and_at_the_next_opening()
    {
        var play = PlaySession.AtJam(1, network: new NetworkSetup(false));
        play.Store.SetInt(PrefKeys.Coin, 1000);
        play.Manager.ShowStore();
        play.Run(0.4f);
        var store = play.Screens.Store!.Get<Store>()!;
        var badge = store.NoofHurdleText!.Object.Parent!;

        Assert.True(play.Click("BuyHurdle"));
        Assert.False(badge.IsLive);
        play.Run(2.1f);
        Assert.True(badge.IsLive);
        Assert.Equal("1", store.NoofHurdleText.Text);

        Assert.True(play.Click("BuyPolice"));
        play.Manager.CloseStore();
        play.Run(2.5f);
        play.Manager.ShowStore();
        play.Host.Step();
        Assert.True(store.NoofPoliceText!.Object.Parent!.IsLive);
    }

    [Theory]
    [InlineData(1, 1500, 0)]
    [InlineData(4, 0, 1000)]
    public void A_level_pack_is_paid_even_when_the_store_closes_before_its_count_up_ends(int pack, int coins, int cash)
    {
        var play = PlaySession.AtJam(1, network: new NetworkSetup(false));
        play.Manager.ShowStore();
        play.Run(0.4f);
        Assert.True(play.Click("Pack" + pack));
        RewardedVideoAdz.ins!.GiveCoinFiveHund();
        play.Run(0.3f);
        Assert.True(play.Click(play.Screens.Store!.FindDescendant("Close")!));

        Assert.Equal((coins, cash), (play.Store.GetInt(PrefKeys.Coin), play.Store.GetInt(PrefKeys.Cash)));
        play.Manager.ShowStore();
        play.Run(1.5f);
        Assert.Equal((coins, cash), (play.Store.GetInt(PrefKeys.Coin), play.Store.GetInt(PrefKeys.Cash)));
    }

    [Fact]
    public void A_level_pack_whose_video_ends_after_the_store_was_closed_under_it_is_still_paid()
    {
        var s = Ads.AdsSession.Start().WhenLoaded();
        s.Play.Manager.ShowStore();
        s.Play.Run(0.4f);
        Assert.True(s.Play.Click("Pack1"));
        Assert.Equal(HouseAdFormat.Rewarded, s.Sdk.ShownAd!.Format);
        // Escape in the window while the video plays reaches the store's close.
        s.Play.Runtime.Back.Press();
        s.Step(2);
        Assert.False(s.Play.Screens.Store!.IsLive);

        s.Sdk.WatchToEnd();
        s.Step(2);
        Assert.Equal(1500, s.Play.Store.GetInt(PrefKeys.Coin));
        Assert.Equal("1500", s.Play.Manager.CoinText!.Text);
    }
}
