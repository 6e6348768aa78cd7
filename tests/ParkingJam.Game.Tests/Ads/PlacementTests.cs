using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Menus;

namespace ParkingJam.Game.Tests.Ads;

/// <summary>Panels that carry a banner or medium-rectangle placement, opened and closed in the running gameplay scene.</summary>
[Collection(GameScenesCollection.Name)]
public class PlacementTests
{
    private static SceneObject Panel(PlaySession s, Component placement)
    {
        var panel = s.Runtime.Scenes.Active!.Create("Panel");
        panel.Hide();
        panel.Add(placement);
        return panel;
    }

    private static AdAnchor? Rectangle(AdsSession s) => s.Sdk.MediumRectangle is { Shown: true } r ? r.Anchor : null;

    public static TheoryData<string, Func<Component>, bool, AdAnchor?, AdAnchor?> RectanglePanels => new()
    {
        // name, placement, rectangle on screen before the panel opens, while it is open, after it closed
        { "shown with the panel", () => new ShowMediumRectangle(), false, AdAnchor.TopCenter, null },
        { "kept after the panel", () => new ShowMediumRectangle { med = true }, false, AdAnchor.TopCenter, AdAnchor.TopCenter },
        { "managed, kept", () => new MediumRectangleManager(), false, AdAnchor.TopCenter, AdAnchor.TopCenter },
        { "managed, hidden after", () => new MediumRectangleManager { IsHideAfterPanelOFF = true }, false, AdAnchor.TopCenter, null },
        { "hidden with the panel", () => new ShowMediumRectangle1(), true, AdAnchor.BottomLeft, null },
        { "kept off the panel, back after", () => new HideMediumRectangle2 { Show = true }, true, null, AdAnchor.TopCenter },
        { "kept off, back even if never up", () => new HideMediumRectangle2 { Show = true }, false, null, AdAnchor.TopCenter },
        { "kept off the panel", () => new HideMediumRectangle2(), true, null, null },
    };

    [Theory]
    [MemberData(nameof(RectanglePanels))]
    public void A_panel_ties_the_medium_rectangle_to_its_visibility(string name, Func<Component> placement, bool upBefore,
        AdAnchor? whileOpen, AdAnchor? afterClose)
    {
        var s = AdsSession.Start().WhenLoaded();
        if (upBefore) s.Manager.ShowRectBanner(AdAnchor.BottomLeft);
        var panel = Panel(s.Play, placement());

        panel.Show();
        Assert.True(whileOpen == Rectangle(s), name + " while open");
        panel.Hide();
        Assert.True(afterClose == Rectangle(s), name + " after close");
    }

    public static TheoryData<string, Func<LoadingDelay>, AdAnchor?, AdAnchor?> LoadingOverlays => new()
    {
        // name, overlay (a medium rectangle is up at the top before it opens), rectangle while open, after it closed
        { "its own rectangle", () => new LoadingDelay { IsMediumRactangle = true }, AdAnchor.BottomLeft, null },
        { "its own, left to the panel", () => new LoadingDelay { IsMediumRactangle = true, IsMediumOnPanel = true }, AdAnchor.BottomLeft,
            AdAnchor.BottomLeft },
        { "left to the panel, hidden on close", () => new LoadingDelay { IsMediumRactangle = true, IsMediumOnPanel = true, MediumShowOnDisAble = true },
            AdAnchor.BottomLeft, null },
        { "only hides", () => new LoadingDelay { JustMediumHide = true }, AdAnchor.TopCenter, null },
        { "no rectangle", () => new LoadingDelay(), AdAnchor.TopCenter, AdAnchor.TopCenter },
    };

    [Theory]
    [MemberData(nameof(LoadingOverlays))]
    public void A_loading_overlay_shows_and_hides_the_medium_rectangle_by_its_settings(string name, Func<LoadingDelay> overlay,
        AdAnchor? whileOpen, AdAnchor? afterClose)
    {
        var s = AdsSession.Start().WhenLoaded();
        s.Manager.ShowRectBanner(AdAnchor.TopCenter);
        var panel = Panel(s.Play, overlay());

        panel.Show();
        Assert.True(whileOpen == Rectangle(s), name + " while open");
        panel.Hide();
        Assert.True(afterClose == Rectangle(s), name + " after close");
    }

    [Fact]
    public void A_banner_panel_opened_offline_shows_no_banner_but_closing_still_hides_it()
    {
        var s = AdsSession.Start().WhenLoaded();
        var panel = Panel(s.Play, new ShowSmallBanner());
        panel.Show();
        Assert.Equal(AdAnchor.BottomCenter, s.Sdk.Banner!.Anchor);
        Assert.True(s.Sdk.Banner.Shown);
        panel.Hide();
        Assert.False(s.Sdk.Banner.Shown);

        ((NetworkReachability)s.Play.Runtime.Services.Network).IsReachable = false;
        s.Manager.ShowBanner(AdAnchor.TopCenter);
        panel.Show();
        Assert.Equal(AdAnchor.TopCenter, s.Sdk.Banner.Anchor);
        panel.Hide();
        Assert.False(s.Sdk.Banner.Shown);
    }

    [Fact]
    public void Before_the_sdk_is_up_a_panel_shows_no_ad_until_it_is_opened_again()
    {
        var s = AdsSession.Start();
        var panel = Panel(s.Play, new MediumRectangleManager());
        panel.Show();
        Assert.Null(s.Sdk.MediumRectangle);
        panel.Hide();
        s.Play.Run(1.1f);
        Assert.Null(s.Sdk.MediumRectangle);
        panel.Show();
        Assert.True(s.Sdk.MediumRectangle!.Shown);
    }

    [Fact]
    public void Without_an_ad_manager_every_placement_does_nothing()
    {
        var s = PlaySession.AtJam(1);
        foreach (var placement in new Component[]
                 {
                     new ShowSmallBanner(), new ShowMediumRectangle(), new ShowMediumRectangle1(), new MediumRectangleManager { IsHideAfterPanelOFF = true },
                     new HideMediumRectangle2 { Show = true },
                 })
        {
            var panel = Panel(s, placement);
            panel.Show();
            panel.Hide();
        }
        Assert.Empty(s.Runtime.Faults);
    }

    [Fact]
    public void Pausing_a_level_brings_a_medium_rectangle_to_the_top_and_resuming_takes_it_away()
    {
        var s = AdsSession.Start(level: 4).WhenLoaded();
        Assert.True(s.Play.Click("PauseButton"));
        s.Step(2);
        Assert.Equal(AdAnchor.TopCenter, Rectangle(s));
        Assert.True(s.Play.Click("Resume"));
        s.Step(2);
        Assert.Null(Rectangle(s));
    }

    [Fact]
    public void A_lost_level_offers_an_interstitial_before_it_starts_again()
    {
        var s = AdsSession.Start(level: 4).WhenLoaded();
        s.Play.Manager.GameOver();
        Assert.True(s.Play.RunUntil(() => s.Sdk.ShownAd is { Format: HouseAdFormat.Interstitial }, Game.Play.Zorvan_ParkingManager.FailScreenSeconds));
    }
}
