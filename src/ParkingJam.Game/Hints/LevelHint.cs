using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Hints;

/// <summary>
/// The HINT control: one unit of stock shows the next move of a shortest way out from the cars as they stand. The
/// car glows and an arrow points the way to swipe it. A car that would leave while people walk in its way waits,
/// glowing, until its ride is clear; only then does the arrow come. The hint goes once that car moves.
/// </summary>
public sealed class LevelHint : Component
{
    public static LevelHint? instance;

    public UiText? StockText;
    /// <summary>The out-of-stock card: coins or a video buy one more.</summary>
    public SceneObject? Offer;
    public UiButton? BuyButton;
    /// <summary>Coins one hint costs on the offer card.</summary>
    public int Price;
    public UiCanvas? Canvas;
    public SceneObject? Glow;
    public SceneObject? Arrow;
    /// <summary>"Wait for a clear road", shown while the hinted car waits for people to pass.</summary>
    public SceneObject? WaitNote;

    /// <summary>A player sees the arrow, reaches for the car and swipes, most of a second after the arrow comes: the
    /// arrow waits for a road that stays clear that long.</summary>
    public const float ReactionSeconds = 1f;

    private Board? _planned;
    private PeopleWatch? _watch;
    private HintSearch? _search;
    private ShortestWay? _way;
    private bool _pending;
    private bool _watchRoad;
    private Vector3 _shownAt;

    /// <summary>The car the hint shows, or none.</summary>
    public Zorvan_Car? Car { get; private set; }

    /// <summary>The way to swipe <see cref="Car"/>: +1 or −1 along its axis.</summary>
    public int Direction { get; private set; }

    /// <summary>The arrow is up: the road is clear for the hinted move.</summary>
    public bool ArrowShown => Car is not null && Arrow is { IsLive: true };

    /// <summary>A hint was asked for and is not shown yet.</summary>
    public bool Busy => _pending || _search is not null;

    protected override void OnCreate()
    {
        instance = this;
        ShowStock();
    }

    public void ShowStock()
    {
        if (StockText is not null) StockText.Text = Progress.StockOf(PowerUp.Hint).ToString();
    }

    /// <summary>Pressed: spends one hint (or offers more when there are none) and starts looking for the move.</summary>
    public void Press()
    {
        if (Busy || Car is not null || !InPlay()) return;
        if (Read() is not { } reading || reading.State.All(p => p == Board.Gone)) return;
        var stock = Progress.StockOf(PowerUp.Hint);
        if (stock <= 0)
        {
            if (BuyButton is not null) BuyButton.Interactable = Progress.Coins >= Price;
            Offer?.Show();
            return;
        }
        Progress.SetStockOf(PowerUp.Hint, stock - 1);
        ShowStock();
        _pending = true;
    }

    /// <summary>One more hint, bought with coins on the offer card; holding exactly the price is enough.</summary>
    public void Buy()
    {
        if (!Progress.TryBuy(PowerUp.Hint, Price)) return;
        Given();
        if (Zorvan_ParkingManager.instance is { CoinText: { } text }) text.Text = Progress.Coins.ToString();
    }

    /// <summary>One more hint in stock, the video's reward; the offer card goes.</summary>
    public void Give()
    {
        Progress.AddStock(PowerUp.Hint, 1);
        Given();
    }

    private void Given()
    {
        ShowStock();
        Offer?.Hide();
    }

    protected override void OnFrame()
    {
        if (!InPlay())
        {
            // The level ended under a hint still being worked out: it was not given, so it is not spent.
            if (Busy) Refund();
            _search = null;
            if (Car is not null) Clear();
            return;
        }
        if (_pending && !LotReader.AnyCarDriving()) Look();
        if (_search is { Done: true } search)
        {
            _search = null;
            Take(search);
        }
        if (Car is not null) Follow();
    }

    /// <summary>A way already known answers at once: the level's opening way, or the last one worked out. Otherwise
    /// the solver starts from where the cars stand (or the opening way's search is waited for, when they have not moved).</summary>
    private void Look()
    {
        if (Read() is not { } reading)
        {
            Refund();
            return;
        }
        _pending = false;
        var opening = Zorvan_ParkingManager.instance?.OpeningWay;
        if ((_way?.NextFrom(reading.State) ?? opening?.Way?.NextFrom(reading.State)) is { } move)
            Show(reading, move);
        else if (opening is { Done: false } && opening.State.AsSpan().SequenceEqual(reading.State))
            _search = opening;
        else
            _search = new HintSearch(reading.Board, reading.State);
    }

    private void Take(HintSearch search)
    {
        if (search.Way is not { } way || Read() is not { } reading)
        {
            Diagnostics.Write("hint: no way out found from here");
            Refund();
            return;
        }
        _way = way;
        if (way.NextFrom(reading.State) is { } move && !LotReader.AnyCarDriving()) Show(reading, move);
        // A car moved while the solver worked: look again from where they stand now.
        else if (!reading.State.AsSpan().SequenceEqual(search.State)) _pending = true;
        else Refund();
    }

    private void Show(LotReader.Reading reading, SolverMove move)
    {
        Car = reading.Cars[move.Car];
        Direction = move.Direction;
        _shownAt = Car.Placement.Position;
        _watch ??= new PeopleWatch(Runtime);
        _watchRoad = move.Leaves && _watch.AnyoneAbout;
        Glow?.Show();
    }

    private void Refund()
    {
        _pending = false;
        Progress.AddStock(PowerUp.Hint, 1);
        ShowStock();
    }

    /// <summary>Keeps the glow on the car and the arrow ahead of it; the hint goes once the car sets off.</summary>
    private void Follow()
    {
        var car = Car!;
        if (!car.IsAlive() || !car.play || car.drive || Vector3.Distance(car.Placement.Position, _shownAt) > 0.3f)
        {
            Clear();
            return;
        }
        var clear = !_watchRoad || (!PeopleWatch.RoadBusy(car) && _watch!.IsClear(car, Direction, out _, ReactionSeconds));
        SetShown(Arrow, clear);
        SetShown(WaitNote, !clear);
        if (Camera.Main(Runtime) is not { } camera || Canvas is null) return;
        var area = Runtime.Ui.Area;
        var scale = Canvas.ScaleFor(new ScreenSize((int)MathF.Round(area.Width), (int)MathF.Round(area.Height)));
        Vector2 Ui(Vector3 world)
        {
            var p = camera.WorldToScreen(world);
            return (new Vector2(p.X, p.Y) - new Vector2(area.X, area.Y)) / scale;
        }
        var centre = car.Placement.Position + new Vector3(0, 0.7f, 0);
        var half = (car.Object.Get<Engine.Physics.BoxVolume>()?.Size.Z ?? 4.5f) / 2;
        var side = car.horizontal ? Vector3.UnitZ : Vector3.UnitX;
        var length = Vector2.Distance(Ui(centre + car.Axis * half), Ui(centre - car.Axis * half));
        var width = Vector2.Distance(Ui(centre + side), Ui(centre - side));
        const float Room = 24f;
        Place(Glow, Ui(centre), car.horizontal ? new Vector2(length + Room, width + Room) : new Vector2(width + Room, length + Room));
        var ahead = Ui(centre + car.Axis * Direction * (half + 2.2f));
        Place(Arrow, ahead, new Vector2(130));
        if (Arrow?.Get<UiImage>() is { } picture) picture.Sprite = ArrowSprite(car.horizontal, Direction);
    }

    /// <summary>+x is right on the screen and +z is up.</summary>
    public static string ArrowSprite(bool horizontal, int direction) =>
        horizontal ? direction > 0 ? Sprites.ArrowRight : Sprites.ArrowLeft : direction > 0 ? Sprites.Arrow : Sprites.ArrowDown;

    private static void Place(SceneObject? o, Vector2 centre, Vector2 size)
    {
        if (o?.Get<UiRect>() is not { } rect) return;
        rect.Size = size;
        rect.Position = centre;
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o is null || o.IsLive == shown) return;
        if (shown) o.Show();
        else o.Hide();
    }

    private void Clear()
    {
        Car = null;
        _watchRoad = false;
        Glow?.Hide();
        Arrow?.Hide();
        WaitNote?.Hide();
    }

    private bool InPlay() =>
        Zorvan_ParkingManager.instance is { LevelEnded: false } && PlayerMovement.instance is { play: true } && ZorvanLevel_Parking.instance.IsAlive();

    private LotReader.Reading? Read()
    {
        if (ZorvanLevel_Parking.instance is not { Template: { } template }) return null;
        _planned ??= Board.FromTemplate(template);
        return LotReader.Read(template, _planned);
    }

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed()
    {
        _search?.CallOff();
        Forget(ref instance);
    }
}
