using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The main menu store's tabs: one page and its highlight at a time.</summary>
[Collection(GameScenesCollection.Name)]
public class StoreTabTests
{
    [Fact]
    public void Each_tab_shows_its_page_and_highlight_alone_and_a_tab_number_past_the_ends_shows_none()
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.Coin, 321));
        s.OpenStore();
        Assert.Equal("321", s.Shop.CoinText!.Text);
        var tabs = s.Shop.Panel.Count;
        Assert.Equal(tabs, s.Shop.Hover.Count);

        void AssertShown(int? tab)
        {
            for (var i = 0; i < tabs; i++)
            {
                Assert.Equal(i == tab, s.Shop.Panel[i]!.IsLive);
                Assert.Equal(i == tab, s.Shop.Hover[i]!.IsLive);
            }
        }
        AssertShown(0);
        foreach (var tab in new[] { 1, 0, tabs - 1 })
        {
            Assert.True(s.Click("Tab" + tab));
            AssertShown(tab);
        }
        foreach (var outside in new[] { -1, tabs })
        {
            s.Shop.PanelOn(outside);
            AssertShown(null);
        }
    }

    [Fact]
    public void The_store_opens_anew_on_the_totals_and_stock_changed_while_it_was_closed()
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.Coin, 1000));
        s.OpenStore();
        Assert.True(s.Click("Close"));
        s.Store.SetInt(PrefKeys.Coin, 45);
        s.Store.SetInt(PrefKeys.PoliceOff, 6);
        s.OpenStore();
        Assert.Equal(("45", "6"), (s.Shop.CoinText!.Text, s.Shop.NoofPoliceText!.Text));
    }
}
