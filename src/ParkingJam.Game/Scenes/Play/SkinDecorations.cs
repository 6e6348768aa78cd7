using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Looks;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>The decorations of one skin: the land around the lots and its props, placed outside the big lot's road.</summary>
internal static class SkinDecorations
{
    public static SceneObject Build(SceneInstance scene, SkinTheme theme, int seed)
    {
        var skin = scene.Create(theme.Name);
        skin.Hide();
        var land = new Material(theme.Name + "Land");
        land.SetMainTexture(theme.SurroundTexture);
        EnvironmentBuilder.Ground(skin, "Land", new Vector2(140, 180), GroundPattern.Grass, new Vector3(0, -0.02f, 10), 0f, land);

        var big = LotLayout.Roads(LotLayout.Big);
        var random = new Random(seed);
        var outer = LotLayout.RoadWidth / 2 + 1.8f;
        var spots = new List<Vector3>();
        for (var z = big.BottomLane - 6f; z <= big.TopLane + 10f; z += 4.2f)
        {
            spots.Add(new Vector3(big.LeftLane - outer - (float)random.NextDouble() * 2.5f, 0, z));
            spots.Add(new Vector3(big.RightLane + outer + (float)random.NextDouble() * 2.5f, 0, z));
        }
        for (var x = big.LeftLane; x <= big.RightLane; x += 4.5f)
            spots.Add(new Vector3(x, 0, big.BottomLane - outer - (float)random.NextDouble() * 2f));
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (IsOnExitRoad(big, spot)) continue;
            var prop = skin.CreateChild("Decoration" + i);
            prop.Placement.LocalPosition = spot;
            prop.Placement.LocalRotation = Angles.Yaw(random.Next(0, 360));
            prop.Add(new Look { Model = theme.Decorations[random.Next(theme.Decorations.Count)] });
        }
        return skin;
    }

    private static bool IsOnExitRoad(LotRoads roads, Vector3 p) =>
        p.X > roads.RightLane - 3f && MathF.Abs(p.Z - roads.TopLane) < LotLayout.RoadWidth / 2 + 1.5f;
}
