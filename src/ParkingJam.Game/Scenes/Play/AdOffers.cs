using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Play;
using ParkingJam.Game.PowerUps;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>
/// The gameplay scene's advertising: the waiting overlay of the rewarded offers and the offer buttons on the screens
/// already built. The ad manager comes from the first scene.
/// </summary>
internal static class AdOffers
{
    /// <summary>An offer button under a card, clear of the card's own controls whatever their layout.</summary>
    private static readonly Vector2 BelowCard = new(600, 130);
    private const float GapBelowCard = 30f;

    public static void Build(PlaySceneParts parts, SceneObject canvas)
    {
        var overlay = BuildWaitingOverlay(canvas);
        parts.RewardedOverlay = overlay;
        OfferDoubleCoins(parts, overlay);
        OfferSkipOnPause(parts, overlay);
        OfferSkipOnFailure(parts, overlay);
        OfferPowerUps(parts, canvas, overlay);
        OfferSkin(parts, overlay);
    }

    /// <summary>Drawn over every screen: a card with a filling bar and its percentage.</summary>
    internal static SceneObject BuildWaitingOverlay(SceneObject canvas)
    {
        var (overlay, bar, percent) = Cards.WaitingCard(canvas, "RewardedLoadingAds");
        overlay.Add(new RewardedLoadingAds { SliderBar = bar, loadingTxt = percent });
        return overlay;
    }

    /// <summary>The win screen's buttons get "x2 coins", just under the card: it comes and goes with next and home.</summary>
    private static void OfferDoubleCoins(PlaySceneParts parts, SceneObject overlay)
    {
        var buttons = parts.Screens.WinScreen!.FindDescendant("ButtonsPanel") ?? throw new MissingPartException("no ButtonsPanel");
        var underCard = -buttons.Require<UiRect>().Position.Y - BelowCard.Y - GapBelowCard;
        OfferButton(buttons, RewardedVideoAdz.DoubleCoinsButtonName, "x2 COINS", UiAnchors.Bottom, new Vector2(0, underCard), BelowCard,
            RewardOffer.DoubleCoins, overlay);
    }

    private static void OfferSkipOnPause(PlaySceneParts parts, SceneObject overlay) =>
        OfferSkip(parts.Screens.Pausescreen!.FindDescendant("Card") ?? throw new MissingPartException("no pause card"), overlay);

    /// <summary>Under the failure card, above the retry note.</summary>
    private static void OfferSkipOnFailure(PlaySceneParts parts, SceneObject overlay) =>
        OfferSkip(parts.Screens.levelFailScreen!.FindChild("Card") ?? throw new MissingPartException("no failure card"), overlay);

    private static void OfferSkip(SceneObject card, SceneObject overlay)
    {
        OfferButton(card, "SkipLevelButton", "SKIP LEVEL", UiAnchors.Bottom, new Vector2(0, -BelowCard.Y - GapBelowCard), BelowCard,
            RewardOffer.SkipLevel, overlay);
        card.FindChild("SkipLevelButton")!.Add<SkipLevelOffer>();
    }

    /// <summary>Each power-up's picture on its out-of-stock card becomes a video button for one more use.</summary>
    private static void OfferPowerUps(PlaySceneParts parts, SceneObject canvas, SceneObject overlay)
    {
        foreach (var powerUp in PowerUp.All)
        {
            var picture = canvas.FindDescendant(powerUp.Code + "WatchBtn") ?? throw new MissingPartException("no out-of-stock picture: " + powerUp.Name);
            VideoPicture(picture, powerUp.Offer, overlay);
        }
        Label(parts.M.HurdleWatchBtn!.Parent!, "WatchHint", "or tap it to watch a video", UiAnchors.Top, new Vector2(0, -560), new Vector2(780, 70), 42f,
            Palette.InkSoft, bold: false);
    }

    internal static void VideoPicture(SceneObject picture, int offer, SceneObject overlay)
    {
        var badge = Group(picture, "VideoBadge", UiAnchors.BottomRight, new Vector2(20, -20), new Vector2(90, 90));
        badge.Add(new UiImage { Sprite = Sprites.Circle, Color = Palette.Warn, TakesPointer = false });
        Picture(badge, "Icon", Sprites.Video, UiAnchors.Center, Vector2.Zero, new Vector2(58));
        OpensOffer(picture.Add<UiButton>(), offer, overlay);
    }

    /// <summary>The skin offer's video button also asks for the skin video.</summary>
    private static void OfferSkin(PlaySceneParts parts, SceneObject overlay)
    {
        var offer = parts.Screens.EnvWinPanel!.Child(0);
        var button = offer.FindChild("GetSkin")?.Get<UiButton>() ?? throw new MissingPartException("no skin video button");
        OpensOffer(button, RewardOffer.Skin, overlay);
    }

    /// <summary>A new video button for an offer.</summary>
    private static void OfferButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        int offer, SceneObject overlay)
    {
        prefscript? pref = null;
        var button = Button(parent, name, caption, anchor, position, size, Palette.Warn, () => Open(pref!, offer, overlay), Sprites.Video);
        pref = button.Object.Add<prefscript>();
    }

    /// <summary>An existing control that also opens an offer, after what it did already.</summary>
    private static void OpensOffer(UiButton button, int offer, SceneObject overlay)
    {
        var pref = button.Object.Add<prefscript>();
        button.AddListener(() => Open(pref, offer, overlay));
    }

    /// <summary>The offer number is stored first: the overlay, once shown, requests the stored offer.</summary>
    private static void Open(prefscript pref, int offer, SceneObject overlay)
    {
        pref.PrefSetfn(offer);
        overlay.Show();
    }
}
