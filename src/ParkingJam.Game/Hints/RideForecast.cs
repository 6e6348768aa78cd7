using System.Numerics;
using System.Runtime.InteropServices;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Hints;

/// <summary>One frame of a forecast ride: the game seconds it lasts, the physics steps that open it, and the car's body
/// as those steps see it (where the frame before left it).</summary>
public readonly record struct RideFrame(float Seconds, int Steps, OrientedBox Body);

/// <summary>How the coming frames run: the real seconds of each frame of the game, how many of them pass before the
/// car sets off (the first at the time scale of now, the rest at the pressed car's 1), the physics debt now, and the
/// clock's physics step and most steps a frame.</summary>
public readonly record struct RideTiming(float FrameSeconds, int LeadFrames, float TimeScaleNow, double PhysicsDebt, float FixedStep, int MostSteps);

/// <summary>
/// A leaving car's ride frame by frame, by the same rules as the real one: the car drives along its axis until a
/// physics step finds it on the lot's boundary, then the road's chain of tweens runs (the alignment onto the lane,
/// the turn to face the road, the ride along its points at road speed) and each turn marker a step finds it on turns
/// it to the marker's look-at point. The body is the car's own box, turned as the car turns.
/// </summary>
public sealed class RideForecast
{
    // A ride takes a few seconds of game time at most (across the biggest lot, round the ring and out); a car that
    // meets no boundary by then is held up in the lot, and its ride is not forecast further.
    private const int MostFrames = 20_000;
    private const float MostSeconds = 12f;

    private readonly List<RideFrame> _frames = new();
    private readonly List<Vector3> _road = new();
    private readonly List<Marker> _markers = new();
    private readonly List<Vector3> _route = new();
    private readonly List<float> _distanceAt = new();
    private readonly Tween[] _tweens = new Tween[16];
    private readonly (int Tween, double Carry)[] _carried = new (int, double)[16];

    private Zorvan_Car? _car;
    private int _direction;
    private SceneObject? _boundaryObject;
    private long _readVersion = -1;

    // The car as it stands (local space of its parent, which only moves it by an offset) and its body.
    private Vector3 _start, _offset, _way, _boxCentre, _halfSize;
    private Quaternion _startRotation;
    private float _speed;
    private OrientedBox _boundary;
    private Vector3 _boundaryLocal, _firstPoint;
    private bool _alignAcrossX;

    private readonly record struct Marker(OrientedBox Box, Vector3 LookAt, Quaternion Final)
    {
        /// <summary>How far from its centre the marker reaches on the ground.</summary>
        public float Reach { get; } = new Vector2(Box.HalfExtents.X, Box.HalfExtents.Z).Length();
    }

    private enum Motion { Align, Face, Corner, Road }

    private struct Tween
    {
        public Motion Kind;
        public long Born;
        public bool Started, Done;
        public double Elapsed, Duration;
        public Vector3 From, To;
        public Quaternion Start, Target, Final;
    }

    // The ride under way.
    private Vector3 _position;
    private Quaternion _rotation;
    private int _tweenCount, _carriedCount, _segment;
    private bool _driving, _entered, _arrived;
    private ulong _onMarkers;

    /// <summary>The frames of the last <see cref="Run"/>, from now until the car reaches the road's end.</summary>
    public List<RideFrame> Frames => _frames;

    /// <summary>How far from its centre the car's body reaches on the ground, whichever way it faces.</summary>
    public float BodyReach { get; private set; }

    /// <summary>Reads the car, its boundary, its road and the turn markers; false when the car has no way out there.
    /// Read again only when the car, its direction or the scene's make-up changed.</summary>
    public bool Read(Zorvan_Car car, int direction, SceneObject? boundary, IReadOnlyList<SceneObject> markers, long sceneVersion)
    {
        if (car == _car && direction == _direction && boundary == _boundaryObject && sceneVersion == _readVersion && _car is not null)
            return ReadCar(car);
        _car = null;
        if (boundary?.Get<PathPoints>() is not { waypoints.Count: > 0 } road || boundary.Get<BoxVolume>() is not { } wall) return false;
        if (car.Object.Get<BoxVolume>() is not { } body) return false;
        _car = car;
        _direction = direction;
        _boundaryObject = boundary;
        _readVersion = sceneVersion;
        _boundary = wall.WorldBox;
        _boundaryLocal = boundary.Placement.LocalPosition;
        _alignAcrossX = boundary.Name is Tags.WallLeft or Tags.WallRight || !road.startMove;
        _road.Clear();
        foreach (var point in road.waypoints) _road.Add(point.Placement.LocalPosition);
        _firstPoint = road.waypoints[0].Placement.Position;
        _markers.Clear();
        for (var i = 0; i < markers.Count; i++)
            if (markers[i].Get<BoxVolume>() is { } box && markers[i].Get<LookAtPlayer>()?.lookat is { } look && _markers.Count < 64)
                _markers.Add(new Marker(box.WorldBox, look.Position, markers[i].Placement.LocalRotation));
        var scale = car.Placement.LocalScale;
        _boxCentre = body.Center * scale;
        _halfSize = body.Size * scale * 0.5f;
        BodyReach = new Vector2(_halfSize.X, _halfSize.Z).Length() + new Vector2(_boxCentre.X, _boxCentre.Z).Length();
        return ReadCar(car);
    }

    private bool ReadCar(Zorvan_Car car)
    {
        _start = car.Placement.LocalPosition;
        _offset = car.Placement.Position - _start;
        _startRotation = car.Placement.LocalRotation;
        _way = car.Axis * _direction;
        _speed = car.speed;
        return true;
    }

    /// <summary>Forecasts the ride of the car last read, setting off after the timing's lead frames.</summary>
    public void Run(RideTiming timing)
    {
        _frames.Clear();
        _position = _start;
        _rotation = _startRotation;
        _tweenCount = 0;
        _driving = _entered = _arrived = false;
        _onMarkers = MarkersUnder(Body());
        var debt = timing.PhysicsDebt;
        var scale = timing.TimeScaleNow;
        var played = 0f;
        for (var frame = 1L; frame <= MostFrames && !_arrived && played < MostSeconds; frame++)
        {
            var seconds = timing.FrameSeconds * scale;
            played += seconds;
            var seen = Body();
            debt += seconds;
            var steps = 0;
            while (debt >= timing.FixedStep - 1e-7 && steps < timing.MostSteps)
            {
                debt -= timing.FixedStep;
                steps++;
                PhysicsStep(frame);
            }
            if (steps == timing.MostSteps) debt = Math.Min(debt, timing.FixedStep);
            _frames.Add(new RideFrame(seconds, steps, seen));
            if (frame > timing.LeadFrames && !_entered) _driving = true;
            if (_driving && !_entered) _position += _way * _speed * seconds;
            UpdateTweens(frame, seconds);
            // The press picks the car (time runs at 1 from then on); the road slows it from the frame after it is met.
            if (frame == 1) scale = 1f;
            if (_entered) scale = Zorvan_Car.RoadTimeScale;
        }
    }

    private OrientedBox Body() => new(_position + _offset + Vector3.Transform(_boxCentre, _rotation), _halfSize, _rotation);

    private ulong MarkersUnder(in OrientedBox body)
    {
        var under = 0UL;
        for (var i = 0; i < _markers.Count; i++)
        {
            var marker = _markers[i];
            var apart = new Vector2(marker.Box.Center.X - body.Center.X, marker.Box.Center.Z - body.Center.Z);
            var reach = marker.Reach + BodyReach;
            if (apart.LengthSquared() < reach * reach && body.Overlaps(marker.Box)) under |= 1UL << i;
        }
        return under;
    }

    /// <summary>What a physics step finds: the boundary that hands the car to the road, the markers it newly meets.</summary>
    private void PhysicsStep(long frame)
    {
        var body = Body();
        if (_driving && !_entered && body.Overlaps(_boundary))
        {
            _entered = true;
            _driving = false;
            var end = _alignAcrossX ? _position with { X = _boundaryLocal.X } : _position with { Z = _boundaryLocal.Z };
            Add(new Tween { Kind = Motion.Align, Born = frame, Duration = Zorvan_Car.AlignSeconds, To = end });
        }
        var under = MarkersUnder(body);
        for (var i = 0; i < _markers.Count; i++)
            if ((under & ~_onMarkers & (1UL << i)) != 0)
                Add(new Tween { Kind = Motion.Corner, Born = frame, Duration = Zorvan_Car.CornerTurnSeconds, To = _markers[i].LookAt, Final = _markers[i].Final });
        _onMarkers = under;
    }

    private int Add(Tween tween)
    {
        if (_tweenCount == _tweens.Length) return -1;
        _tweens[_tweenCount] = tween;
        return _tweenCount++;
    }

    /// <summary>The tweens' update of a frame: those made before this frame move on by its time; one made as another
    /// finishes takes the time that one left over.</summary>
    private void UpdateTweens(long frame, float seconds)
    {
        _carriedCount = 0;
        var count = _tweenCount;
        for (var i = 0; i < count; i++)
            if (!_tweens[i].Done && _tweens[i].Born < frame) Advance(i, seconds, frame);
        for (var c = 0; c < _carriedCount; c++) Advance(_carried[c].Tween, _carried[c].Carry, frame);
    }

    private void Advance(int i, double seconds, long frame)
    {
        ref var t = ref _tweens[i];
        if (!t.Started) Begin(ref t);
        t.Elapsed += seconds;
        if (t.Elapsed + 1e-6 < t.Duration)
        {
            Apply(ref t, Easing.Evaluate(t.Kind == Motion.Road ? Ease.Linear : TweenEngine.DefaultEase, (float)(t.Elapsed / t.Duration)));
            return;
        }
        var rest = Math.Max(0, t.Elapsed - t.Duration);
        t.Elapsed = t.Duration;
        Apply(ref t, 1f);
        t.Done = true;
        var kind = t.Kind;
        var final = t.Final;
        // The completions: the chain to the road goes on; a corner ends on its marker's own rotation.
        if (kind == Motion.Corner) _rotation = final;
        else if (kind == Motion.Align) Carry(Add(new Tween { Kind = Motion.Face, Born = frame, Duration = Zorvan_Car.TurnSeconds, To = _firstPoint }), rest);
        else if (kind == Motion.Face) Carry(Add(new Tween { Kind = Motion.Road, Born = frame }), rest);
        else _arrived = true;
    }

    private void Carry(int tween, double rest)
    {
        if (tween >= 0 && _carriedCount < _carried.Length) _carried[_carriedCount++] = (tween, rest);
    }

    private void Begin(ref Tween t)
    {
        t.Started = true;
        switch (t.Kind)
        {
            case Motion.Align:
                t.From = _position;
                break;
            case Motion.Road:
                _route.Clear();
                _route.Add(_position);
                _route.Add(_position);
                _route.AddRange(_road);
                _distanceAt.Clear();
                _distanceAt.Add(0f);
                for (var i = 1; i < _route.Count; i++) _distanceAt.Add(_distanceAt[i - 1] + Vector3.Distance(_route[i - 1], _route[i]));
                _segment = 0;
                t.Duration = _distanceAt[^1] / Zorvan_Car.RoadSpeed;
                break;
            default:
                t.Start = _rotation;
                var direction = t.To - (_position + _offset);
                t.Target = direction.LengthSquared() < 1e-12f ? _rotation : Angles.LookRotation(direction, Vector3.UnitY);
                break;
        }
    }

    private void Apply(ref Tween t, float progress)
    {
        switch (t.Kind)
        {
            case Motion.Align:
                _position = progress == 1f ? t.To : t.From + (t.To - t.From) * progress;
                break;
            case Motion.Road:
                _position = StraightRoute.At(CollectionsMarshal.AsSpan(_route), CollectionsMarshal.AsSpan(_distanceAt), progress, ref _segment);
                break;
            default:
                _rotation = progress == 1f ? t.Target : Quaternion.Slerp(t.Start, t.Target, progress);
                break;
        }
    }
}
