using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Menus;

/// <summary>A one-tap gift of 100 coins; the scene that shows it decides when it is offered.</summary>
public sealed class MiniDailyReward : Component
{
    public const int Coins = 100;
    public const float HideAfterSeconds = 1.8f;

    public Animator? Anim;
    public SoundClip? CollectSound;

    /// <summary>Every tap pays: nothing here blocks a second one before the widget hides.</summary>
    public void Claim()
    {
        Anim?.SetBool("Claim", true);
        if (CollectSound is not null) Object.Get<SoundSource>()?.PlayOneShot(CollectSound);
        Progress.AddCoins(Coins);
        CallLater(nameof(wait), HideAfterSeconds);
    }

    public void wait() => Object.Hide();
}
