using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.PowerUps;

namespace ParkingJam.Game.Progress;

/// <summary>
/// The progress store read and written by meaning: each member is one key of <see cref="PrefKeys"/>, stored exactly
/// as before, and reads the store each time (nothing is kept). Counters grow with the Add members, which stop at the
/// 32-bit limits instead of wrapping round.
/// </summary>
public static class StoredProgress
{
    extension(IProgressStore store)
    {
        // Play progress

        /// <summary>The mode the gameplay scene plays; a stored number that names no mode reads as itself.</summary>
        public LevelMode Mode
        {
            get => (LevelMode)store.GetInt(PrefKeys.Mode);
            set => store.SetInt(PrefKeys.Mode, (int)value);
        }

        /// <summary>The level the mode plays next (its select key).</summary>
        public int LevelOf(LevelMode mode) => store.GetInt(SelectKey(mode));

        public void SetLevelOf(LevelMode mode, int level) => store.SetInt(SelectKey(mode), level);

        /// <summary>The stored mode's next level; none while the stored mode names no mode.</summary>
        public LevelId? CurrentLevel => store.Mode.IsKnown() ? new LevelId(store.Mode, store.LevelOf(store.Mode)) : null;

        /// <summary>The mode's highest open level; for the boss mode, the number of boss levels won.</summary>
        public int LockOf(LevelMode mode) => store.GetInt(LockKey(mode));

        public void SetLockOf(LevelMode mode, int level) => store.SetInt(LockKey(mode), level);

        /// <summary>1 on the grid once the level was won in its fewest moves.</summary>
        public bool HasBestStar(LevelMode mode, int level) => store.GetInt(PrefKeys.BestStarOf(mode, level)) == 1;

        public void GiveBestStar(LevelMode mode, int level) => store.SetInt(PrefKeys.BestStarOf(mode, level), 1);

        /// <summary>The fewest moves the level was won in; 0 before its first win.</summary>
        public int BestMovesOf(LevelMode mode, int level) => store.GetInt(PrefKeys.BestMovesOf(mode, level));

        public void SetBestMovesOf(LevelMode mode, int level, int moves) => store.SetInt(PrefKeys.BestMovesOf(mode, level), moves);

        // Currencies and stock

        public int Coins
        {
            get => store.GetInt(PrefKeys.Coin);
            set => store.SetInt(PrefKeys.Coin, value);
        }

        public int AddCoins(int amount) => store.Add(PrefKeys.Coin, amount);

        /// <summary>The second currency: shown, never spent.</summary>
        public int Cash
        {
            get => store.GetInt(PrefKeys.Cash);
            set => store.SetInt(PrefKeys.Cash, value);
        }

        public int AddCash(int amount) => store.Add(PrefKeys.Cash, amount);

        /// <summary>The coins earned in the level being played.</summary>
        public int LevelCoins
        {
            get => store.GetInt(PrefKeys.CoinCollect);
            set => store.SetInt(PrefKeys.CoinCollect, value);
        }

        public int AddLevelCoins(int amount) => store.Add(PrefKeys.CoinCollect, amount);

        /// <summary>The doubled reward: the level's coins are doubled and the new amount returned.</summary>
        public int DoubleLevelCoins() => store.Multiply(PrefKeys.CoinCollect, 2);

        /// <summary>The uses of a power-up the player holds.</summary>
        public int StockOf(PowerUp powerUp) => store.GetInt(powerUp.StockKey);

        public void SetStockOf(PowerUp powerUp, int stock) => store.SetInt(powerUp.StockKey, stock);

        public int AddStock(PowerUp powerUp, int uses) => store.Add(powerUp.StockKey, uses);

        /// <summary>Which coin (0–2) or cash (3–5) pack the player picked last.</summary>
        public int PackNumber
        {
            get => store.GetInt(PrefKeys.CoinNumb);
            set => store.SetInt(PrefKeys.CoinNumb, value);
        }

        /// <summary>The number of the rewarded offer the waiting overlay requests.</summary>
        public int Reward
        {
            get => store.GetInt(PrefKeys.Reward);
            set => store.SetInt(PrefKeys.Reward, value);
        }

        /// <summary>The first mode-unlock video was watched.</summary>
        public bool M1
        {
            get => store.GetInt(PrefKeys.M1) == 1;
            set => store.SetInt(PrefKeys.M1, value ? 1 : 0);
        }

        /// <summary>The second mode-unlock video was watched.</summary>
        public bool M2
        {
            get => store.GetInt(PrefKeys.M2) == 1;
            set => store.SetInt(PrefKeys.M2, value ? 1 : 0);
        }

        // The daily lot

        /// <summary>The day number of the daily lot being played; 0 while none is.</summary>
        public int DailyPlay
        {
            get => store.GetInt(PrefKeys.DailyPlay);
            set => store.SetInt(PrefKeys.DailyPlay, value);
        }

        /// <summary>The mode to go back to once the daily lot is left.</summary>
        public LevelMode DailyReturnMode
        {
            get => (LevelMode)store.GetInt(PrefKeys.DailyReturnMode);
            set => store.SetInt(PrefKeys.DailyReturnMode, (int)value);
        }

        /// <summary>The day number of the last daily lot won.</summary>
        public int DailyWonDay
        {
            get => store.GetInt(PrefKeys.DailyWonDay);
            set => store.SetInt(PrefKeys.DailyWonDay, value);
        }

        public int DailyStreak
        {
            get => store.GetInt(PrefKeys.DailyStreak);
            set => store.SetInt(PrefKeys.DailyStreak, value);
        }

        /// <summary>The day (yyyymmdd) the main menu's coin gift was last taken.</summary>
        public int DailyGiftDay
        {
            get => store.GetInt(PrefKeys.DailyGiftDay);
            set => store.SetInt(PrefKeys.DailyGiftDay, value);
        }

        // Environment skins

        /// <summary>The extra environment skins unlocked, 0 to 2.</summary>
        public int Skins
        {
            get => store.GetInt(PrefKeys.Env);
            set => store.SetInt(PrefKeys.Env, value);
        }

        public int AddSkins(int count) => store.Add(PrefKeys.Env, count);

        /// <summary>The skin picked on the selection panel, or <paramref name="none"/> before the first pick.</summary>
        public int SkinPickOr(int none) => store.GetInt(PrefKeys.EnvClic, none);

        public void PickSkin(int skin) => store.SetInt(PrefKeys.EnvClic, skin);

        /// <summary>Jam wins counted toward the next skin.</summary>
        public int WinPoints
        {
            get => store.GetInt(PrefKeys.WinPoint);
            set => store.SetInt(PrefKeys.WinPoint, value);
        }

        public int AddWinPoints(int points) => store.Add(PrefKeys.WinPoint, points);

        // Settings and first run

        /// <summary>0 vibration on, 1 off; other numbers are kept as they are.</summary>
        public int Vibration
        {
            get => store.GetInt(PrefKeys.Vibration);
            set => store.SetInt(PrefKeys.Vibration, value);
        }

        public bool VibrationOn => store.Vibration == 0;

        /// <summary>The graphics preset, 0 to 2.</summary>
        public int QualityPref
        {
            get => store.GetInt(PrefKeys.QualityPref);
            set => store.SetInt(PrefKeys.QualityPref, value);
        }

        /// <summary>The music volume in percent, or none before the slider first moved.</summary>
        public int? MusicVolume => store.GetInt(PrefKeys.MusicVolume, -1) is >= 0 and var percent ? percent : null;

        public void SetMusicVolume(int percent) => store.SetInt(PrefKeys.MusicVolume, percent);

        /// <summary>The first run, which lasts until a first level is won.</summary>
        public bool IsHideMode
        {
            get => store.GetInt(PrefKeys.IsHideMode, PrefKeys.IsHideModeDefault) == 1;
            set => store.SetInt(PrefKeys.IsHideMode, value ? 1 : 0);
        }

        /// <summary>1 advertising consent given, 0 not given or withdrawn.</summary>
        public int ConsentAd
        {
            get => store.GetInt(PrefKeys.ConsentAd, PrefKeys.ConsentAdDefault);
            set => store.SetInt(PrefKeys.ConsentAd, value);
        }

        public string GameId
        {
            get => store.GetString(PrefKeys.GameId);
            set => store.SetString(PrefKeys.GameId, value);
        }
    }

    private static string SelectKey(LevelMode mode) =>
        PrefKeys.SelectKeyOf(mode) ?? throw new ArgumentOutOfRangeException(nameof(mode), mode, "no level is stored for this mode");

    private static string LockKey(LevelMode mode) =>
        PrefKeys.LockKeyOf(mode) ?? throw new ArgumentOutOfRangeException(nameof(mode), mode, "no lock is stored for this mode");
}
