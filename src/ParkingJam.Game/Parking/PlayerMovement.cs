using System.Numerics;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Parking;

/// <summary>
/// Turns a press and release of the primary pointer into a direction of +1 or −1 for the selected car.
/// Only the sign of the dominant swipe component matters; ties go to the vertical. A plain tap on a car keeps it
/// picked for the next swipe, wherever on the lot that swipe starts.
/// </summary>
public sealed class PlayerMovement : Component
{
    /// <summary>Swipes shorter than this, in world units, drop the selection.</summary>
    public const float Threshold = 0.2f;

    public static PlayerMovement? instance;

    public Vector3 startPosition;
    public Vector3 endPosition;
    public SceneObject? CurrentCar;
    public bool play = true;
    public SceneObject? cam;

    // The car a plain tap picked, waiting for a swipe; and whether the press under way picked a car itself.
    private SceneObject? _tapped;
    private bool _pressPicked;

    protected override void OnCreate()
    {
        if (!instance.IsAlive()) instance = this;
    }

    protected override void OnFrame()
    {
        if (!play) return;
        if (Pointer.WentDown && !Pointer.IsOverUserInterface)
        {
            startPosition = Project(Pointer.Position);
            endPosition = Vector3.Zero;
            _pressPicked = CurrentCar is not null && CurrentCar != _tapped;
            if (_pressPicked) LetGoOfTapped();
        }
        var released = Pointer.WentUp && !Pointer.IsOverUserInterface;
        if (released) endPosition = Project(Pointer.Position);
        Decide(released);
        if (Progress.Mode == LevelMode.Puzzle)
            (MyRayCast.ins ?? throw new MissingPartException("no puzzle vehicle in play")).CheckCast();
    }

    private void Decide(bool releasedNow)
    {
        var pressed = startPosition != Vector3.Zero;
        var released = endPosition != Vector3.Zero;
        if (!pressed || !released) return;
        if (releasedNow && _pressPicked && IsTap() && CurrentCar.IsAlive())
        {
            // A tap on a car: it stays picked (as a parked car to the others) until a swipe sends it or another is picked.
            _tapped = CurrentCar;
            _tapped!.Tag = Tags.Draggable;
            startPosition = Vector3.Zero;
            endPosition = Vector3.Zero;
            return;
        }
        if (startPosition != endPosition)
        {
            var dx = MathF.Abs(endPosition.X - startPosition.X);
            var dy = MathF.Abs(endPosition.Y - startPosition.Y);
            if (dx > dy)
            {
                if (dx > Threshold) StarMove(endPosition.X > startPosition.X ? 1 : -1);
                else DropSelection();
            }
            else if (dy > Threshold) StarMove(endPosition.Y > startPosition.Y ? 1 : -1);
            else DropSelection();
        }
        else DropSelection();
        startPosition = Vector3.Zero;
        endPosition = Vector3.Zero;
    }

    private bool IsTap() =>
        MathF.Abs(endPosition.X - startPosition.X) <= Threshold && MathF.Abs(endPosition.Y - startPosition.Y) <= Threshold;

    private void DropSelection()
    {
        if (CurrentCar.IsAlive()) CurrentCar.Tag = Tags.Draggable;
        CurrentCar = null;
        _tapped = null;
    }

    /// <summary>Another car was picked: the one a tap picked before is just a parked car again.</summary>
    private void LetGoOfTapped()
    {
        if (_tapped.IsAlive() && _tapped != CurrentCar) _tapped.Tag = Tags.Draggable;
        _tapped = null;
    }

    /// <summary>The main camera's screen-to-world of (pointer − camera local x and y, 0 − camera local z).</summary>
    private Vector3 Project(Vector2 pointer)
    {
        var camObject = cam ?? throw new MissingPartException("the swipe controller has no camera");
        var local = camObject.Placement.LocalPosition;
        var camera = Camera.Main(Runtime) ?? throw new MissingPartException("no main camera");
        return camera.ScreenToWorld(new Vector3(pointer.X - local.X, pointer.Y - local.Y, 0f - local.Z));
    }

    /// <summary>Starts the selected car in a direction, unless it is already driving.</summary>
    public void StarMove(int direction)
    {
        startPosition = Vector3.Zero;
        endPosition = Vector3.Zero;
        if (!CurrentCar.IsAlive()) return;
        // A car picked by an earlier tap drives as a picked car does.
        if (CurrentCar == _tapped) CurrentCar.Tag = Tags.Player;
        _tapped = null;
        var car = CurrentCar.Require<Zorvan_Car>();
        if (!car.drive)
        {
            car.Enabled = true;
            car.direction = direction;
            car.StartMoving();
            var level = this.LevelOrNone();
            level?.CountMove();
            TutorialHints.Done(level, TutorialHints.Swipe);
        }
        CurrentCar = null;
    }

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed() => Forget(ref instance);
}
