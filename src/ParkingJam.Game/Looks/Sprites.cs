namespace ParkingJam.Game.Looks;

/// <summary>Sprite names for UI images; the desktop paints each once into a texture.</summary>
public static class Sprites
{
    // currencies and rewards
    public const string Coin = "coin";
    public const string Cash = "cash";
    public const string StarGold = "star_gold";
    public const string StarGrey = "star_grey";
    public const string Trophy = "trophy";

    // controls
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string Store = "store";
    public const string Close = "close";
    public const string Tick = "tick";
    public const string Lock = "lock";
    public const string VibrationOn = "vibration_on";
    public const string VibrationOff = "vibration_off";
    public const string Video = "video";
    public const string Hand = "hand";
    /// <summary>Points up; the hint's other three point the other ways.</summary>
    public const string Arrow = "arrow";
    public const string ArrowDown = "arrow_down";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string Bulb = "bulb";
    public const string Gear = "gear";
    public const string Games = "games";
    public const string Gift = "gift";
    public const string Music = "music";

    // power-ups and hit pictures
    public const string ConeIcon = "cone_icon";
    public const string PoliceIcon = "police_icon";
    public const string CopHit = "cop_hit";
    public const string GrandHit = "grand_hit";

    // panels and buttons (drawn as rounded shapes, tinted by the image's colour)
    public const string PanelRound = "panel_round";
    public const string ButtonRound = "button_round";
    public const string Circle = "circle";
    public const string Badge = "badge";

    // level tiles of the level selection: completed, current, locked; boss cards: completed, open, locked
    public const string TileDone = "tile_done";
    public const string TileCurrent = "tile_current";
    public const string TileLocked = "tile_locked";
    public const string BossDone = "boss_done";
    public const string BossOpen = "boss_open";
    public const string BossLocked = "boss_locked";

    // skin pictures
    public const string SkinCity = "skin_city";
    public const string SkinOldTown = "skin_oldtown";
    public const string SkinSeaside = "skin_seaside";

    public static readonly IReadOnlyList<string> All =
    [
        Coin, Cash, StarGold, StarGrey, Trophy, Pause, Play, Home, Restart, Store, Close, Tick, Lock, VibrationOn,
        VibrationOff, Video, Hand, Arrow, ConeIcon, PoliceIcon, CopHit, GrandHit, PanelRound, ButtonRound, Circle, Badge,
        SkinCity, SkinOldTown, SkinSeaside, Gear, Games, Gift, Music, TileDone, TileCurrent, TileLocked, BossDone, BossOpen,
        BossLocked, ArrowDown, ArrowLeft, ArrowRight, Bulb,
    ];
}
