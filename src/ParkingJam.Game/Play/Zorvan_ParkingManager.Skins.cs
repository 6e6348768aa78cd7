using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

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

    /// <summary>What the stored skin pick reads as before the player has ever picked a skin.</summary>
    public const int NoSkinPicked = -1;

    /// <summary>
    /// The newest owned skin, or, once both extra skins are owned and the selection panel is up, the skin the player
    /// last picked there: a pick lasts until the player picks again. Picks are only possible with every skin owned,
    /// so no later unlock can overrule one.
    /// </summary>
    private void ApplySkinAtCreation()
    {
        var env = Progress.Skins;
        var selectable = env > 1;
        var skin = selectable ? StoredPickOr(env) : env;
        if (Decoration(skin) is { } decoration)
        {
            decoration.Show();
            PutSkinTexture(skin);
        }
        if (selectable)
        {
            EnvSelectPanel?.Show();
            if (skin >= 0 && skin < EnvTick.Count) EnvTick[skin].Show();
        }
        if (JamLevels.IsBig(LevelCount))
        {
            SkinDefault?.Hide();
            SkinOne?.Hide();
            SkinTwo?.Hide();
        }
    }

    private int StoredPickOr(int newest)
    {
        var pick = Progress.SkinPickOr(NoSkinPicked);
        return pick is >= 0 and <= 2 ? pick : newest;
    }

    /// <summary>A pick on the skin selection panel; stored, it is also the skin of the next jam levels.</summary>
    public void EnvClickFunction(int env)
    {
        SkinCheck = true;
        foreach (var tick in EnvTick) tick.Hide();
        SkinDefault?.Hide();
        SkinOne?.Hide();
        SkinTwo?.Hide();
        if (env is < 0 or > 2) return;
        Progress.PickSkin(env);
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
        var env = Progress.Skins;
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
        var env = Progress.Skins;
        if (env is >= 0 and <= 2 && SurprizeEnv is not null) SurprizeEnv.Sprite = SkinPicture(env);
    }
}
