using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Looks;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>The decorations of one skin: the land around the lots and its props, placed off every road.</summary>
internal static class SkinDecorations
{
    public static SceneObject Build(SceneInstance scene, SkinTheme theme, int seed)
    {
        var skin = scene.Create(theme.Name);
        skin.Hide();
        var land = new Material(theme.Name + "Land");
        land.SetMainTexture(theme.SurroundTexture);
        // Wide enough that no window shape, however wide, sees its edge.
        EnvironmentBuilder.Ground(skin, "Land", new Vector2(420, 420), GroundPattern.Grass, new Vector3(0, -0.02f, 60), 0f, land);

        var random = new Random(seed);
        var spots = SceneryLayout.Spots(random);
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (SceneryLayout.OnAsphalt(spot)) continue;
            var prop = skin.CreateChild("Decoration" + i);
            prop.Placement.LocalPosition = spot;
            prop.Placement.LocalRotation = Angles.Yaw(random.Next(0, 360));
            prop.Add(new Look { Model = theme.Decorations[random.Next(theme.Decorations.Count)] });
        }
        return skin;
    }
}
