using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;

namespace ParkingJam.Game.Play;

// Environment skins: decorations plus one texture on the shared road and floor materials.
public sealed partial class Zorvan_ParkingManager
{
    private Engine.Scene.SceneObject? Decoration(int skin) => skin switch
    {
        0 => SkinDefault,
        1 => SkinOne,
        2 => SkinTwo,
        _ => null,
    };

    private void PutSkinTexture(int skin)
    {
        if (skin < 0 || skin >= RoadPatchTexture.Count) return;
        RoadPatchMaterial?.SetMainTexture(RoadPatchTexture[skin]);
        FloorMaterial?.SetMainTexture(RoadPatchTexture[skin]);
    }

    private void ApplySkinAtCreation()
    {
        var env = Progress.GetInt(PrefKeys.Env);
        if (Decoration(env) is { } decoration)
        {
            decoration.Show();
            PutSkinTexture(env);
        }
        if (env > 1) EnvSelectPanel?.Show();
        if (JamLevels.IsBig(LevelCount))
        {
            SkinDefault?.Hide();
            SkinOne?.Hide();
            SkinTwo?.Hide();
        }
    }

    /// <summary>A pick on the skin selection panel; it lasts for this level.</summary>
    public void EnvClickFunction(int env)
    {
        SkinCheck = true;
        foreach (var tick in EnvTick) tick.Hide();
        SkinDefault?.Hide();
        SkinOne?.Hide();
        SkinTwo?.Hide();
        if (env is < 0 or > 2) return;
        Progress.SetInt(PrefKeys.EnvClic, env);
        if (env < EnvTick.Count) EnvTick[env].Show();
        Decoration(env)?.Show();
        PutSkinTexture(env);
    }
}

// The unlock panel that follows the meter's eighth win.
public sealed partial class Zorvan_ParkingManager
{
    private string? SkinPicture(int index) => index >= 0 && index < EnvColorSprite.Count ? EnvColorSprite[index] : null;

    public void EnvWinFunction()
    {
        uIManager!.EnvWinPanel!.Show();
        uIManager.EnvPanel?.Hide();
        var env = Progress.GetInt(PrefKeys.Env);
        var next = env switch { 0 => 1, 1 or 2 => 2, _ => -1 };
        if (next < 0) return;
        if (WinEnv is not null) WinEnv.Sprite = SkinPicture(next);
        if (SurprizeEnv is not null) SurprizeEnv.Sprite = SkinPicture(next);
    }

    public void GetSkinContinue()
    {
        var panel = uIManager!.EnvWinPanel!;
        panel.Child(0).Hide();
        panel.Child(1).Show();
    }

    public void UnlockSkinContinue()
    {
        uIManager!.EnvWinPanel!.Hide();
        uIManager.WinScreen!.Show();
        CoinChecker = true;
    }

    public void LossSkinfn()
    {
        uIManager!.EnvWinPanel!.Hide();
        uIManager.WinScreen!.Show();
        CoinChecker = true;
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable) mediation.showInterstitial();
    }

    public void UnlockSkinCheck()
    {
        var env = Progress.GetInt(PrefKeys.Env);
        if (env is >= 0 and <= 2 && SurprizeEnv is not null) SurprizeEnv.Sprite = SkinPicture(env);
    }
}
