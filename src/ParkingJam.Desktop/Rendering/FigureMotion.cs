using System.Numerics;
using System.Runtime.CompilerServices;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Desktop.Rendering;

/// <summary>Walking pose of each figure: its step phase moves on while its object moves, and settles when it stops.</summary>
public sealed class FigureMotion
{
    private sealed class State
    {
        public Vector3 LastPosition;
        public float Phase;
        public float Stride;
        public bool Seen;
    }

    private readonly ConditionalWeakTable<SceneObject, State> _states = new();

    public readonly record struct Pose(float Bob, float LegSwing);

    public Pose Step(SceneObject figure, float dt, bool walks)
    {
        var state = _states.GetOrCreateValue(figure);
        var position = figure.Placement.Position;
        var moved = new Vector2(position.X - state.LastPosition.X, position.Z - state.LastPosition.Z).Length();
        state.LastPosition = position;
        if (!state.Seen)
        {
            state.Seen = true;
            moved = 0;
        }
        var moving = walks && dt > 0 && moved / dt > 0.05f;
        // Steps follow the distance walked, so a faster walker steps faster.
        if (moving) state.Phase += moved * 4.2f;
        state.Stride = Math.Clamp(state.Stride + (moving ? dt * 6 : -dt * 6), 0, 1);
        return new Pose(MathF.Abs(MathF.Sin(state.Phase)) * 0.09f * state.Stride, MathF.Sin(state.Phase) * 0.55f * state.Stride);
    }
}
