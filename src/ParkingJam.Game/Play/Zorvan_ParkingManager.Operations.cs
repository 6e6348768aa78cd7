/*
 * Forwards each public operation of the controller to the part that carries it out; no state or
 * logic lives here. The parts are built once in the constructor and receive the controller itself,
 * so they reach scene objects and flags through it. Controls and other components call these
 * methods from outside, OnFrame calls the four per-frame ones while their flags are set, and
 * delayed calls find their target by method name, so a forwarder may matter even without a direct
 * caller.
 */
using ParkingJam.Engine.UI;
using ParkingJam.Game.PowerUps;

namespace ParkingJam.Game.Play;

// The controller's operations as the controls, the delayed calls (by name) and the other components call them; the
// controller's parts do the work.
public sealed partial class Zorvan_ParkingManager
{
    // The level's start.
    public void GenerateLevels() => _start.GenerateLevels();
    public void Activate() => _start.Activate();
    public void ContinueFromStartScreen() => _start.ContinueFromStartScreen();
    public void SmallLevel() => _start.SmallLevel();
    public void BossLevel() => _start.BossLevel();

    // The level's end and its rewards.
    public void LevelComplete() => _rewards.LevelComplete();
    /// <summary>
    /// Shares its part with LevelComplete: that part holds LevelEnded and LevelLost, which the
    /// controller only reads.
    /// </summary>
    public void GameOver() => _rewards.GameOver();
    public void RetryLevel() => _rewards.RetryLevel();
    /// <summary>
    /// OnFrame calls this on each frame while CounterCheck is set, so it has to be one frame's
    /// step, not a whole countdown.
    /// </summary>
    public void Rewadrd() => _rewards.Rewadrd();
    public void SkipPressNotRewaded() => _rewards.SkipPressNotRewaded();
    /// <summary>
    /// Stepped by OnFrame in the same way, while CoinChecker is set.
    /// </summary>
    public void CoinCounter() => _rewards.CoinCounter();
    public void CoinAdd() => _rewards.CoinAdd();
    public void CoinAddParkingJam() => _rewards.CoinAddParkingJam();
    public void inter() => _rewards.inter();

    // The buttons that lead elsewhere.
    public void NextLevel() => _navigation.NextLevel();
    public void SkipParkingLevel() => _navigation.SkipParkingLevel();
    public void RestartGame() => _navigation.RestartGame();
    public void Reset() => _navigation.Reset();
    public void Home() => _navigation.Home();
    public void backinvoke() => _navigation.backinvoke();
    public void PauseGame() => _navigation.PauseGame();
    public void ResumeGame() => _navigation.ResumeGame();
    public void VibrationSelect(int vib) => _navigation.VibrationSelect(vib);
    public void ShowStore() => _navigation.ShowStore();
    public void CloseStore() => _navigation.CloseStore();

    // The power-ups.
    public UiText? StockTextOf(PowerUp powerUp) => _powerUps.StockTextOf(powerUp);
    public void Hurdleoff() => _powerUps.Hurdleoff();
    public void hurdltimer() => _powerUps.hurdltimer();
    public void PoliceOff() => _powerUps.PoliceOff();
    public void PoliceTimer() => _powerUps.PoliceTimer();
    /// <summary>
    /// Stepped by OnFrame while HurdleCheck is set, as PoliceCounter is by PoliceCheck.
    /// </summary>
    public void HurdleCounter() => _powerUps.HurdleCounter();
    public void PoliceCounter() => _powerUps.PoliceCounter();

    // The skins.
    public void EnvClickFunction(int env) => _skins.EnvClickFunction(env);
    public void EnvWinFunction() => _skins.EnvWinFunction();
    public void GetSkinContinue() => _skins.GetSkinContinue();
    public void UnlockSkinContinue() => _skins.UnlockSkinContinue();
    public void LossSkinfn() => _skins.LossSkinfn();
    public void UnlockSkinCheck() => _skins.UnlockSkinCheck();

    // The moves.
    public void CountMove() => _moves.CountMove();
}
