using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

/// <summary>
/// The bonus coin shower: the coin pictures (this object's children) burst out of a start point, fly one after
/// another into the coin counter, whose holder pulses at each arrival, and every arrival pays its share of the bonus.
/// </summary>
public sealed class CashCollectionControll : Component
{
    public const float BurstSeconds = 0.35f;
    public const float FlightSeconds = 1f;
    public const float StaggerSeconds = 0.025f;
    public const float PulseSeconds = 0.02f;
    public const float PulseScale = 1.1f;

    private int index;
    private int index1;
    private int index2;
    public SceneObject? ButtonsPanel;
    public float pricepercash;
    public float totalCash;
    public Placement? TargetPosition;
    public Placement? StartingPosition;
    private bool IsRewardRewarded;
    public Sequence? mySequence;

    private int CoinCount => Object.Children.Count;

    private SoundSource? Sound => Object.Get<SoundSource>();

    private bool _held;

    protected override void OnEnabled()
    {
        // Under a full-screen ad the coins would fly to a counter nobody sees: the shower waits for the ad to go, and for
        // the short wait before one.
        // From the first frame step on, once whatever came up with the win screen is known.
        _held = true;
    }

    protected override void OnFrame()
    {
        if (!_held || Covered) return;
        _held = false;
        Begin();
    }

    private static bool Covered =>
        ZorvanParking_UIHandler.instance?.LoadinInter is { IsLive: true }
        || (Ads.Ads_Manager.instance is { FullScreenUp: true } ads && ads.IsAlive());

    private void Begin()
    {
        index = 0;
        index1 = 0;
        index2 = 0;
        // The coins' laid-out spots and the counter's place must match the window as it is now.
        Runtime.Ui.LayOut();
        NextCashFloat();
        pricepercash = CoinCount == 0 ? 0f : totalCash / CoinCount;
        // Without coins nothing would ever arrive to bring the buttons up.
        if (CoinCount == 0 && !IsRewardRewarded) FinishShower();
    }

    /// <summary>Each coin leaves the start point 25 ms after the one before and lands on its laid-out spot.</summary>
    public void NextCashFloat()
    {
        for (var k = 0; k < CoinCount; k++)
        {
            var coin = Object.Child(index);
            var spot = coin.Placement.Position;
            coin.Show();
            coin.Placement.Position = (StartingPosition ?? throw new MissingPartException("no coin start point")).Position;
            mySequence = Tweens.Sequence()
                .Append(Tweens.Move(coin.Placement, spot, BurstSeconds).SetEase(Ease.InSine).OnComplete(MoveToTarget))
                .PrependInterval(k * StaggerSeconds);
            index++;
        }
    }

    /// <summary>Bursts complete in coin order, so the j-th call sends coin j to the counter.</summary>
    public void MoveToTarget()
    {
        var coin = Object.Child(index1);
        var target = (TargetPosition ?? throw new MissingPartException("no coin target")).Position;
        mySequence = Tweens.Sequence()
            .Append(Tweens.Move(coin.Placement, target, FlightSeconds).SetEase(Ease.InSine).OnComplete(AnimateCashs))
            .Append(Tweens.Scale(coin.Placement, Vector3.One, FlightSeconds))
            .PrependInterval(index1 * StaggerSeconds);
        index1++;
    }

    /// <summary>An arrival: the counter's holder pulses, then the coin goes and pays its share.</summary>
    public void AnimateCashs()
    {
        if (Sound is { IsPlaying: false } sound) sound.Play();
        var holder = (TargetPosition ?? throw new MissingPartException("no coin target")).Parent
                     ?? throw new MissingPartException("the coin target has no holder to pulse");
        holder.LocalScale = new Vector3(PulseScale);
        Tweens.Scale(holder, Vector3.One, PulseSeconds).OnComplete(Arrived);
    }

    /// <summary>Hides the shower and pauses its sound.</summary>
    public void Deactive()
    {
        Object.Hide();
        Sound?.Pause();
    }

    private void Arrived()
    {
        Object.Child(index2).Hide();
        index2++;
        // The end comes one arrival early; the last coin flies on with the group hidden and still pays.
        if (index2 >= CoinCount - 1 && !IsRewardRewarded) FinishShower();
        Pay((int)pricepercash);
    }

    private void FinishShower()
    {
        IsRewardRewarded = true;
        ButtonsPanel?.Show();
        Diagnostics.Write("complete game 2");
        Deactive();
    }

    private void Pay(int coins)
    {
        Progress.AddCoins(coins);
        if (Zorvan_ParkingManager.instance?.TotalCoin is { } total) total.Text = "+" + Progress.Coins;
    }
}
