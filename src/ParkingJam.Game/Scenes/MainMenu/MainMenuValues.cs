using System.Numerics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Scenes.Play;

namespace ParkingJam.Game.Scenes.MainMenu;

/// <summary>The main menu's editor values, in one place.</summary>
internal static class MainMenuValues
{
    public const string RateUsLink = "https://apps.example.com/store/parking-jam";
    public const string MoreGamesLink = "https://apps.example.com/store/developer/parking-jam-studio";

    /// <summary>Where the music slider stands before the player first moves it.</summary>
    public const float MusicVolumeStart = 0.8f;

    /// <summary>Under the graphics choices: what the cheaper picture leaves out.</summary>
    public const string QualityHint = "Low: no shadows; smoothing changes on restart";

    /// <summary>The line the loading screen shows while the next scene loads.</summary>
    public const string LoadingTip = "Tip: a car drives only the way it faces, or back";

    /// <summary>The purchase popup shows this long, then its end plays the follow-up.</summary>
    public const float PopupSeconds = 1.4f;
    public const float FollowUpSeconds = 1.6f;

    /// <summary>The rewarded offer number of the reward packs.</summary>
    public const int PackOffer = PlayValues.PackOffer;

    /// <summary>How far above the bottom edge the row of round buttons stands; the banner's band lies under that edge.</summary>
    public const float BottomMargin = 44f;

    /// <summary>Cars that drive along the backdrop's road, each from a start to a target at a speed (units a second).</summary>
    public static IReadOnlyList<(CarModel Model, Engine.Media.Rgba Color, Vector3 From, Vector3 To, float Speed)> Drivers()
    {
        var roads = LotLayout.Roads(LotLayout.Big);
        var y = LotLayout.RideHeight;
        // One car to a side of the ring, each clear of the corners: no two ever meet, however their loops fall.
        const float clear = 5f;
        var (left, right, bottom, top) = (roads.LeftLane, roads.RightLane, roads.BottomLane, roads.TopLane);
        return
        [
            (CarModel.Taxi, CarColors.Yellow, new(left, y, bottom + clear), new(left, y, top - clear), 7f),
            (CarModel.Sedan, CarColors.Red, new(right, y, top - clear), new(right, y, bottom + clear), 9f),
            (CarModel.Van, CarColors.Blue, new(left + clear, y, top), new(right - clear, y, top), 6f),
            (CarModel.Hatch, CarColors.Green, new(right - clear, y, bottom), new(left + clear, y, bottom), 8f),
        ];
    }

    /// <summary>Cars parked in the backdrop's lot: model, colour, cell (x, z) and whether it lies across.</summary>
    public static IReadOnlyList<(CarModel Model, Engine.Media.Rgba Color, float X, float Z, bool Across)> Parked() =>
    [
        (CarModel.Sedan, CarColors.Pink, -6f, 6f, false),
        (CarModel.Suv, CarColors.Orange, -2f, 8.5f, true),
        (CarModel.Taxi, CarColors.Yellow, 2f, 6.5f, false),
        (CarModel.Bus, CarColors.Cyan, 6f, 2f, false),
        (CarModel.Hatch, CarColors.Purple, -5f, -4f, true),
        (CarModel.Police, CarColors.White, 0f, -6f, false),
        (CarModel.Pickup, CarColors.Red, 4f, -8f, true),
    ];
}
