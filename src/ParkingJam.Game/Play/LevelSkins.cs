using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

/// <summary>
/// Environment skins of jam levels: decorations plus one texture on the shared road and floor materials, the
/// selection panel once every skin is owned, and the unlock panel that follows the meter's eighth win.
/// </summary>
internal sealed class LevelSkins(Zorvan_ParkingManager controller) : ControllerPart(controller)
{
    /// <summary>A skin was picked on the selection panel in this scene.</summary>
    public bool SkinCheck { get; private set; }

    /// <summary>A pick on the skin selection panel; stored, it is also the skin of the next jam levels.</summary>
    public void EnvClickFunction(int env)
    {
        SkinCheck = true;
        foreach (var tick in Controller.EnvTick) tick.Hide();
        Controller.SkinDefault?.Hide();
        Controller.SkinOne?.Hide();
        Controller.SkinTwo?.Hide();
        if (env is < 0 or > 2) return;
        Progress.PickSkin(env);
        if (env < Controller.EnvTick.Count) Controller.EnvTick[env].Show();
        Decoration(env)?.Show();
        PutSkinTexture(env);
    }

    public void EnvWinFunction()
    {
        Screens.EnvWinPanel!.Show();
        Screens.EnvPanel?.Hide();
        var env = Progress.Skins;
        var next = env switch { 0 => 1, 1 or 2 => 2, _ => -1 };
        if (next < 0) return;
        if (Controller.WinEnv is not null) Controller.WinEnv.Sprite = SkinPicture(next);
        if (Controller.SurprizeEnv is not null) Controller.SurprizeEnv.Sprite = SkinPicture(next);
    }

    public void GetSkinContinue()
    {
        var panel = Screens.EnvWinPanel!;
        panel.Child(0).Hide();
        panel.Child(1).Show();
    }

    public void UnlockSkinContinue()
    {
        Screens.EnvWinPanel!.Hide();
        Screens.WinScreen!.Show();
        Controller.CoinChecker = true;
    }

    public void LossSkinfn()
    {
        Screens.EnvWinPanel!.Hide();
        Screens.WinScreen!.Show();
        Controller.CoinChecker = true;
        if (Controller.mediation.IsAlive() && Runtime.Services.Network.IsReachable) Controller.mediation.showInterstitial();
    }

    public void UnlockSkinCheck()
    {
        var env = Progress.Skins;
        if (env is >= 0 and <= 2 && Controller.SurprizeEnv is not null) Controller.SurprizeEnv.Sprite = SkinPicture(env);
    }

    private SceneObject? Decoration(int skin) => skin switch
    {
        0 => Controller.SkinDefault,
        1 => Controller.SkinOne,
        2 => Controller.SkinTwo,
        _ => null,
    };

    private void PutSkinTexture(int skin)
    {
        if (skin < 0 || skin >= Controller.RoadPatchTexture.Count) return;
        Controller.RoadPatchMaterial?.SetMainTexture(Controller.RoadPatchTexture[skin]);
        Controller.FloorMaterial?.SetMainTexture(Controller.RoadPatchTexture[skin]);
    }

    /// <summary>
    /// The newest owned skin, or, once both extra skins are owned and the selection panel is up, the skin the player
    /// last picked there: a pick lasts until the player picks again. Picks are only possible with every skin owned,
    /// so no later unlock can overrule one.
    /// </summary>
    internal void ApplySkinAtCreation()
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
            Controller.EnvSelectPanel?.Show();
            if (skin >= 0 && skin < Controller.EnvTick.Count) Controller.EnvTick[skin].Show();
        }
        if (JamLevels.IsBig(Controller.LevelCount))
        {
            Controller.SkinDefault?.Hide();
            Controller.SkinOne?.Hide();
            Controller.SkinTwo?.Hide();
        }
    }

    private int StoredPickOr(int newest)
    {
        var pick = Progress.SkinPickOr(Zorvan_ParkingManager.NoSkinPicked);
        return pick is >= 0 and <= 2 ? pick : newest;
    }

    private string? SkinPicture(int index) => index >= 0 && index < Controller.EnvColorSprite.Count ? Controller.EnvColorSprite[index] : null;
}
