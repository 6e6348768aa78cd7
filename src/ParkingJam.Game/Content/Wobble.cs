using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Content;

/// <summary>The "left" shake a car or an obstacle plays when it is hit.</summary>
public static class Wobble
{
    public static Animator Animator(Placement body) => new()
    {
        Target = body,
        DefaultState = "idle",
        TriggerStates = { ["left"] = "hit" },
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
        },
    };
}
