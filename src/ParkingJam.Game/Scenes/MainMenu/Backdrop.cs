/*
 * Fills the menu's scene with the big lot, its decorations and a camera, then adds two groups of
 * cars. The parked ones stay where the values table puts them, while the driving ones also get a
 * movement component with a target and speed.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Scenes.Play;

namespace ParkingJam.Game.Scenes.MainMenu;

/// <summary>The world behind the menu: the big lot with a few parked cars, and cars driving round its road.</summary>
internal static class Backdrop
{
    public static void Build(SceneInstance scene)
    {
        var materials = SharedMaterials.Of(scene.Runtime);
        EnvironmentBuilder.Build(scene, LotLayout.Big, materials.Floor, materials.Road).Show();
        SkinDecorations.Build(scene, Skins.City, 11).Show();
        var lot = LotLayout.Big;
        // The camera is aimed 15% of the way from z = 0 to the lot's bottom edge.
        CameraRig.Frame(scene, "MenuCamera", new Vector3(0, 0, lot.Bottom * 0.15f), CameraRig.ViewWidth(lot), shown: true);

        var parked = scene.Create("ParkedCars");
        foreach (var (model, color, x, z, across) in MainMenuValues.Parked())
        {
            var car = parked.CreateChild(model.ToString());
            car.Placement.LocalPosition = new Vector3(x, LotLayout.RideHeight, z);
            // A car lying across is turned a quarter; the others keep yaw 0.
            car.Placement.LocalRotation = Angles.Yaw(across ? 90f : 0f);
            car.Add(new Look { Model = new CarLook(model, color) });
        }

        var traffic = scene.Create("Traffic");
        foreach (var (model, color, from, to, speed) in MainMenuValues.Drivers())
        {
            var car = traffic.CreateChild("Driving" + model);
            car.Placement.LocalPosition = from;
            // The heading comes from the route itself, so a driver's start and target must differ.
            car.Placement.LocalRotation = Angles.LookRotation(to - from, Vector3.UnitY);
            car.Add(new Look { Model = new CarLook(model, color) });
            car.Add(new PropMovementScript { isMoving = true, targetPosition = to, speed = speed, TrahsHold = 0.2f });
        }
    }
}
