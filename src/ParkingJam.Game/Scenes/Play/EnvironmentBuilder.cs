/*
 * Draws a parking lot as flat, textured pieces under one object that is still hidden when it is
 * returned. Build takes the road geometry from LotLayout and sends the floor, strips, corners and
 * kerbs through Ground, which creates a child with a place, a turn and a look. The pieces are kept
 * apart by small height steps, and the outer bounds of the road ring are attached as points to
 * keep in view.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Play;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>A lot's environment drawn from its layout: the painted floor, the kerb and the road ring with its exit.</summary>
internal static class EnvironmentBuilder
{
    public static SceneObject Build(SceneInstance scene, LotShape lot, Material floor, Material road)
    {
        var env = scene.Create(lot.Environment);
        env.Hide();
        var roads = LotLayout.Roads(lot);
        var w = LotLayout.RoadWidth;

        Ground(env, "Floor", new Vector2(lot.Width, lot.Depth), GroundPattern.LotFloor, Vector3.Zero, 0f, floor);
        foreach (var strip in roads.Strips)
        {
            var along = strip.To - strip.From;
            // Turns the strip's length, the second size value, onto its direction: a strip along
            // +Z gives 0 degrees and one along +X gives 90.
            var yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            // Roads lie at 0.005, over the floor at 0 and under the corners and kerbs at 0.01; at
            // equal heights the overlapping surfaces would flicker.
            var middle = ((strip.From + strip.To) / 2) with { Y = 0.005f };
            Ground(env, strip.Name, new Vector2(w, strip.Length), GroundPattern.Road, middle, yaw, road);
        }
        foreach (var corner in new[] { roads.TopLeft, roads.TopRight, roads.BottomLeft, roads.BottomRight })
            Ground(env, "Corner", new Vector2(w + 0.02f, w + 0.02f), GroundPattern.RoadCorner, corner with { Y = 0.01f }, 0f, road);

        // The camera keeps the whole ring in sight, its outer edges included.
        var ring = new Vector3(roads.RightLane - roads.LeftLane + w, 0f, roads.TopLane - roads.BottomLane + w);
        var middleOfRing = new Vector3((roads.LeftLane + roads.RightLane) / 2, 0f, (roads.TopLane + roads.BottomLane) / 2);
        // The ring has no height, so box points that differ only in height coincide and Distinct
        // drops the repeats.
        env.Add(new InView { Points = InView.Box(middleOfRing, ring).Distinct().ToList() });

        const float kerb = 0.5f;
        // The bottom and top kerbs run one kerb width past each side to fill the corners: a lot 10
        // wide gets 11. The side kerbs therefore keep to the lot's depth and do not overlap them.
        Ground(env, "KerbBottom", new Vector2(lot.Width + 2 * kerb, kerb), GroundPattern.Kerb, new Vector3(0, 0.01f, lot.Bottom - kerb / 2), 0f, null);
        Ground(env, "KerbTop", new Vector2(lot.Width + 2 * kerb, kerb), GroundPattern.Kerb, new Vector3(0, 0.01f, lot.Top + kerb / 2), 0f, null);
        Ground(env, "KerbLeft", new Vector2(kerb, lot.Depth), GroundPattern.Kerb, new Vector3(lot.Left - kerb / 2, 0.01f, 0), 0f, null);
        Ground(env, "KerbRight", new Vector2(kerb, lot.Depth), GroundPattern.Kerb, new Vector3(lot.Right + kerb / 2, 0.01f, 0), 0f, null);
        return env;
    }

    public static SceneObject Ground(SceneObject parent, string name, Vector2 size, GroundPattern pattern, Vector3 position, float yaw,
        Material? material)
    {
        var o = parent.CreateChild(name);
        o.Placement.LocalPosition = position;
        o.Placement.LocalRotation = Angles.Yaw(yaw);
        o.Add(new Look { Model = new GroundLook(size, pattern), Material = material });
        return o;
    }
}
