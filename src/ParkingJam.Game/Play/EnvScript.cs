using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

/// <summary>
/// The win-point meter shown after a jam win: a short wait, a quick count-up, then the real progress toward the next
/// skin; the eighth counted win unlocks it and opens the unlock panel.
/// </summary>
public sealed class EnvScript : Component
{
    public const float StartDelaySeconds = 2.5f;
    public const float UnlockPanelDelaySeconds = 2f;
    public const int UnlockAt = 8;

    public static EnvScript? ins;

    /// <summary>Bar fill, dark-cover fill and caption by stored win points; 7 shows 80 %, the eighth unlocks.</summary>
    private static readonly (float Bar, float Cover, string Caption)[] Steps =
    [
        (0.1f, 1.0f, "10%"), (0.2f, 0.9f, "20%"), (0.3f, 0.8f, "30%"), (0.4f, 0.7f, "40%"), (0.5f, 0.6f, "50%"),
        (0.6f, 0.5f, "60%"), (0.7f, 0.4f, "70%"), (0.8f, 0.3f, "80%"), (1.0f, 0.0f, "100%"),
    ];

    public UiText? WinPoint;
    public UiText? LevelRewarded;
    public UiImage? Percentagebar;
    public SceneObject? UnlockObject;
    public SceneObject? PercentageObject;
    public SceneObject? Rotate;
    public SceneObject? EnvLarge;
    public SceneObject? TapContinue;
    public UiImage? EnvBlack;
    public UiImage? EnvColor;
    public UiImage? RewardPanelEnv;
    public List<string> SpriteBlack = new();
    public List<string> SpriteColor = new();
    public UiText? RewardedScore;
    public UiText? ReachLevel;
    public UiImage? LevelPointBar;
    public bool TestEnv;
    public bool PercentageCheck;
    public int Env;
    public int WinPointInt;
    public int JamLock;
    private int TotalLevelInt;
    private int ReachLevelInt;
    public float percounter = 3f;

    protected override void OnEnabled()
    {
        ins = this;
        if (TestEnv)
        {
            Progress.Skins = Env;
            Progress.WinPoints = WinPointInt;
            Progress.SetLockOf(LevelMode.Jam, JamLock);
        }
        TotalLevelInt = 100;
        ReachLevelInt = Progress.LockOf(LevelMode.Jam);
        var levelCoins = "+" + Progress.LevelCoins;
        if (LevelRewarded is not null) LevelRewarded.Text = levelCoins;
        if (ReachLevel is not null) ReachLevel.Text = ReachLevelInt.ToString();
        if (RewardedScore is not null) RewardedScore.Text = levelCoins;
        // The prompt comes with the result: a tap before it would close the meter before the win is counted.
        TapContinue?.Hide();
        EnvCheck();
        LevelProgressFunction();
        CallLater(nameof(checkstart), StartDelaySeconds);
    }

    protected override void OnFrame()
    {
        if (PercentageCheck) PercentageCheckfn();
    }

    public void checkstart()
    {
        PercentageCheck = true;
        ShowShare(Counted(TargetShare()));
        EnvLarge?.Get<SoundSource>()?.Play();
    }

    /// <summary>
    /// The count-up, in just under a second, from 5 % to the share this win brings (100 % for points past the table):
    /// the bar fills with the figure, so the two always agree.
    /// </summary>
    public void PercentageCheckfn()
    {
        ShowShare(Counted(TargetShare()));
        if (percounter < 100f)
        {
            percounter += 100f * Clock.DeltaTime;
            return;
        }
        PercentageCheck = false;
        var unlocks = Progress.WinPoints == UnlockAt;
        WinPointFunction();
        if (!unlocks) TapContinue?.Show();
    }

    /// <summary>The share, in per cent, the stored win points stand for.</summary>
    private float TargetShare()
    {
        var points = Progress.WinPoints;
        return points >= 0 && points < Steps.Length ? Steps[points].Bar * 100f : 100f;
    }

    /// <summary>The figure the count has reached on its way to <paramref name="target"/> per cent.</summary>
    private float Counted(float target)
    {
        const float start = 5f;
        var along = Math.Clamp((percounter + 2f - start) / (100f - start), 0f, 1f);
        return MathF.Max(MathF.Min(start, target), start + (target - start) * along);
    }

    private void ShowShare(float percent)
    {
        if (WinPoint is not null) WinPoint.Text = (int)percent + "%";
        if (Percentagebar is not null) Percentagebar.FillAmount = (int)percent / 100f;
    }

    /// <summary>Shows the stored win points, which this win has already raised; the eighth unlocks the next skin.</summary>
    public void WinPointFunction()
    {
        var points = Progress.WinPoints;
        if (points < 0 || points >= Steps.Length) return;
        var (bar, cover, caption) = Steps[points];
        if (Percentagebar is not null) Percentagebar.FillAmount = bar;
        if (EnvBlack is not null) EnvBlack.FillAmount = cover;
        if (WinPoint is not null) WinPoint.Text = caption;
        if (points != UnlockAt) return;
        Progress.WinPoints = 0;
        PercentageObject?.Hide();
        UnlockObject?.Show();
        Rotate?.Show();
        TapContinue?.Hide();
        CallLater(nameof(EnvWinInvoke), UnlockPanelDelaySeconds);
    }

    /// <summary>Puts the next skin's dark and coloured pictures up: skin 1 while none is owned, then skin 2.</summary>
    public void EnvCheck()
    {
        var next = Progress.Skins switch { 0 => 1, 1 => 2, _ => -1 };
        if (next < 0) return;
        if (EnvBlack is not null) EnvBlack.Sprite = Pick(SpriteBlack, next);
        if (EnvColor is not null) EnvColor.Sprite = Pick(SpriteColor, next);
        if (RewardPanelEnv is not null) RewardPanelEnv.Sprite = Pick(SpriteColor, next);
    }

    public void LevelProgressFunction()
    {
        if (LevelPointBar is not null) LevelPointBar.FillAmount = (float)ReachLevelInt / TotalLevelInt;
    }

    public void EnvWinInvoke() => Zorvan_ParkingManager.instance!.EnvWinFunction();

    private static string? Pick(List<string> pictures, int index) => index < pictures.Count ? pictures[index] : null;

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed() => Forget(ref ins);
}
