using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Parking;

/// <summary>
/// The level's container on the template root: the car roster, the count of exit-zone arrivals and the target that
/// wins the level. Child 1 of the root is the obstacle group (the obstacle power-up hides it).
/// </summary>
public sealed class ZorvanLevel_Parking : Component
{
    public static ZorvanLevel_Parking? instance;

    /// <summary>Jam levels with the big lot; their confetti is the big one.</summary>
    public static readonly int[] LargeLevels = { 9, 19, 29, 39, 49, 59, 69, 79, 89, 99 };

    public Ads_Manager? mediation;
    public int parkingCount;
    public int totalParking;
    public string? SmokeTexture;
    public List<SceneObject?> ParkingCars = new();
    /// <summary>The template the level was built from: the hint and the best count solve it.</summary>
    public Content.LevelTemplate? Template;
    private int LevelCount;

    protected override void OnCreate()
    {
        instance = this;
        mediation = FindInScene<Ads_Manager>();
        LevelCount = Progress.LevelOf(LevelMode.Jam);
    }

    protected override void OnBegin()
    {
        foreach (var car in ParkingCars) CarOf(car).Enabled = false;
    }

    /// <summary>Every car becomes tappable.</summary>
    public void Enablecars()
    {
        foreach (var car in ParkingCars) CarOf(car).play = true;
    }

    /// <summary>One exit-zone arrival; at exactly the target the win starts.</summary>
    public void ParkCar()
    {
        parkingCount++;
        if (parkingCount != totalParking) return;
        PlayerMovement.instance!.play = false;
        // The last car may have hit someone on its way out and ridden on: that loss is coming, so no celebration.
        if (!Parking_HitCop.AnyLossPending(Runtime))
        {
            Confetti()?.Show();
            Object.Require<SoundSource>().Enabled = true;
        }
        CallLater(nameof(LevelSuccess), 3f);
    }

    public void LevelSuccess()
    {
        Confetti()?.Hide();
        this.Level().LevelComplete();
    }

    private SceneObject? Confetti()
    {
        var level = this.Level();
        return Progress.Mode switch
        {
            LevelMode.Jam or LevelMode.Puzzle => LargeLevels.Contains(LevelCount) ? level.BossConfeti : level.SmallconfettiFx,
            LevelMode.Boss => level.BossConfeti,
            _ => null,
        };
    }

    private static Zorvan_Car CarOf(SceneObject? car) =>
        car.IsAlive() ? car.Require<Zorvan_Car>() : throw new MissingPartException("empty roster entry");

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed() => Forget(ref instance);
}
