/*
 * Puts walking people into a level's scene under the parking object. Both entry points end in the
 * same dressing step, which gives a person its figure, animation, sound, walker and contact rule.
 * A pedestrian gets its walk there, whereas the officer is built without one and handed to a
 * spawner component together with the list of ways.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Content;

/// <summary>People on the road: pedestrians placed in the template and the police spawner with its officer.</summary>
internal static class PeopleBuilder
{
    public static void Pedestrian(SceneObject parking, PedestrianTemplate p)
    {
        var o = LevelBuilder.Place(parking, p.Volume, trigger: true);
        Dress(o, new FigureLook(FigureKind.Pedestrian, Rgba.Hex("#e85d75")), p.Path);
    }

    /// <summary>
    /// The officer hangs under no parent here; the spawner component holds it as the model for its
    /// cops. The folder point is placed first, then the spawner, turned by the template's yaw.
    /// </summary>
    public static void Police(SceneObject parking, PoliceTemplate p)
    {
        LevelBuilder.Point(parking, p.FolderName, p.FolderPosition);
        var spawner = LevelBuilder.Point(parking, p.Name, p.Position);
        spawner.Placement.LocalRotation = Angles.Yaw(p.Yaw);
        var officer = new SceneObject("PoliceOfficer") { Tag = Parking.Tags.Cop };
        officer.Add(new BoxVolume { Size = ContentNames.PersonSize, IsTrigger = true });
        Dress(officer, new FigureLook(FigureKind.PoliceOfficer, Rgba.Hex("#24408f")), null);
        spawner.Add(new Parking_CopSpawn
        {
            Cop = officer,
            NoofCop = p.NoofCop,
            way = p.Ways.Select(w => new WalkPath(w.Points, w.Speed, w.PauseAtEnds)).ToList(),
        });
    }

    /// <summary>The parts every person carries: a figure, a walk, a walking animation, a voice and the contact rule.</summary>
    private static void Dress(SceneObject person, FigureLook look, WalkingPath? path)
    {
        // The person's pivot is the middle of its box, so the figure hangs half a person's height
        // lower to put its feet at the box's bottom.
        var body = person.CreateChild("Body");
        body.Placement.LocalPosition = new Vector3(0, -ContentNames.PersonSize.Y / 2, 0);
        body.Add(new Look { Model = look });
        person.Add(new Animator { DefaultState = "walk", States = { ["walk"] = new AnimationClip() } });
        person.Add(new SoundSource { Clip = Sounds.Whistle });
        var walker = person.Add(new PathFollower());
        // Without a path the walker is still added but has no walk assigned, as for the police
        // officer.
        if (path is not null) walker.Assign(new WalkPath(path.Points, path.Speed, path.PauseAtEnds));
        person.Add(new Parking_HitCop());
    }
}
