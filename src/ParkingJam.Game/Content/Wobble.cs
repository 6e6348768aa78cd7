using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Content;

/// <summary>The "left" shake a car or an obstacle plays when it is hit, and the "picked" hop of a car the player picks.</summary>
public static class Wobble
{
    public static Animator Animator(Placement body) => new()
    {
        Target = body,
        DefaultState = "idle",
        TriggerStates = { ["left"] = "hit", [Picked] = "pick" },
        States =
        {
            ["idle"] = new AnimationClip(),
            ["hit"] = new AnimationClip
            {
                Next = "idle",
                Keys =
                {
                    AnimationKey.At(0f),
                    AnimationKey.At(0.08f, angles: new Vector3(0, 0, 7f)),
                    AnimationKey.At(0.18f, angles: new Vector3(0, 0, -5f)),
                    AnimationKey.At(0.3f, angles: new Vector3(0, 0, 2.5f)),
                    AnimationKey.At(0.42f),
                },
            },
            // Up and a little larger, and down again: the tap has found its car.
            ["pick"] = new AnimationClip
            {
                Next = "idle",
                Keys =
                {
                    AnimationKey.At(0f),
                    AnimationKey.At(0.09f, position: new Vector3(0, 0.45f, 0), scale: new Vector3(1.08f)),
                    AnimationKey.At(0.22f),
                },
            },
        },
    };

    public const string Picked = "picked";
}
