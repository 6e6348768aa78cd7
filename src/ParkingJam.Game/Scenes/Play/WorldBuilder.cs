/*
 * Creates the objects of the play scene's world and leaves them in fields of parts.M and
 * parts.Field for other code to show and use. Build sets the shared materials first, because the
 * lots, the driveway, the intro stage and the smoke are drawn with them. The cameras come before
 * the figures, whose IntroSpot needs the intro camera that BuildCameras returns. Skins, puzzle
 * scenery, figures, confetti and the counting sound start hidden.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;
using ParkingJam.Game.Content;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>The gameplay scene's world: the three lots, skins, puzzle scenery, cameras, intro figures, effects and sounds.</summary>
internal static class WorldBuilder
{
    public static void Build(PlaySceneParts parts, SharedMaterials materials)
    {
        var scene = parts.Scene;
        var m = parts.M;
        m.RoadPatchMaterial = materials.Road;
        m.FloorMaterial = materials.Floor;
        // Must be set before BuildEffects runs, which takes the smoke material from this field.
        m.Smoke = materials.Smoke;
        // This list and the next both follow the order of Skins.ByIndex, so one index gives the
        // texture and the picture of the same skin.
        m.RoadPatchTexture = Skins.ByIndex.Select(s => s.FloorTexture).ToList();
        m.EnvColorSprite = Skins.ByIndex.Select(s => s.Picture).ToList();

        // The three lots get the same two material objects, so a texture set on one of them
        // changes every lot at once.
        m.EnvSmall = EnvironmentBuilder.Build(scene, LotLayout.Small, materials.Floor, materials.Road);
        m.EnvSmallTwo = EnvironmentBuilder.Build(scene, LotLayout.SmallTwo, materials.Floor, materials.Road);
        m.EnvBig = EnvironmentBuilder.Build(scene, LotLayout.Big, materials.Floor, materials.Road);
        // Each skin comes back hidden and has its own seed; an unchanged seed repeats the same
        // random turns and props when the scene is built again.
        m.SkinDefault = SkinDecorations.Build(scene, Skins.City, SceneryLayout.SkinSeeds[0]);
        m.SkinOne = SkinDecorations.Build(scene, Skins.OldTown, SceneryLayout.SkinSeeds[1]);
        m.SkinTwo = SkinDecorations.Build(scene, Skins.Seaside, SceneryLayout.SkinSeeds[2]);
        BuildPuzzleScenery(parts, materials.Road);
        var introCam = BuildCameras(parts);
        BuildFigures(parts, materials.Road, introCam);
        BuildEffects(parts);
        BuildSounds(parts);
    }

    /// <summary>
    /// Builds two goals for the puzzle, a truck depot and a helicopter pad, under one hidden
    /// parent. Truck and HeliPad are also hidden themselves, so each needs showing in addition to
    /// PuzzleEnv.
    /// </summary>
    private static void BuildPuzzleScenery(PlaySceneParts parts, Material road)
    {
        var m = parts.M;
        var puzzle = LotLayout.Roads(LotLayout.Big).Puzzle;
        var env = parts.Scene.Create("PuzzleEnv");
        env.Hide();
        // Dropped to ground level, so the heights added below count from the ground. PuzzleEnv and
        // Truck keep their default placement, which lets these lot coordinates serve as local
        // positions.
        var door = puzzle.Door.Position with { Y = 0 };

        var truck = env.CreateChild("Truck");
        truck.Hide();
        // A driveway from the top road to the depot door, so the truck's last stretch is on asphalt.
        var roads = LotLayout.Roads(LotLayout.Big);
        // The upper edge of the top road. The driveway is 1 longer than the gap to the door and
        // centred on it, so it overlaps by 0.5 at both ends: with an edge at 20 and a door at 30,
        // it is 11 long around 25 and covers 19.5 to 30.5.
        var from = roads.TopLane + LotLayout.RoadWidth / 2;
        EnvironmentBuilder.Ground(truck, "Driveway", new Vector2(LotLayout.RoadWidth + 1f, door.Z - from + 1f), GroundPattern.Road,
            new Vector3(door.X, 0.02f, (from + door.Z) / 2), 0f, road);
        var depot = truck.CreateChild("Depot");
        depot.Placement.LocalPosition = door + new Vector3(0, 0, 6f);
        depot.Add(new Look { Model = new GarageLook(GaragePart.Building, new Vector3(9f, 6f, 10f)) });
        var frame = truck.CreateChild("DoorFrame");
        frame.Placement.LocalPosition = door + new Vector3(0, 0, 1.05f);
        // The target keeps the frame's own X and Z, so it only rises. The 4.8 lift is more than
        // the panel's height of 4.6, which clears the doorway.
        frame.Add(new AuthoredTween { Steps = { AuthoredStep.MoveTo(door + new Vector3(0, 4.8f, 1.05f), 1.2f, Ease.InOutSine) } });
        var doorPanel = frame.CreateChild("door");
        doorPanel.Add(new Look { Model = new GarageLook(GaragePart.Door, new Vector3(5.4f, 4.6f, 0.3f)) });
        // A short nudge of the panel, 0.15 up and back within 0.3 seconds. It sits on the child so
        // that it adds to the frame's rise instead of competing for the same position, and it
        // waits until something enables it.
        doorPanel.Add(new Animator
        {
            Enabled = false,
            DefaultState = "open",
            States = { ["open"] = new AnimationClip { Keys = { AnimationKey.At(0), AnimationKey.At(0.15f, new Vector3(0, 0.15f, 0)), AnimationKey.At(0.3f) } } },
        });
        // This is the panel with the animator, not the frame that carries the lifting tween.
        m.door = doorPanel;
        m.Truck = truck;
        // The truck's arrival: the last stretch from the hand-over to the garage's front, in sight of both cameras.
        var arrival = new Vector3(9f, 6f, door.Z + 3f - (puzzle.HandOver.Position.Z - 2f));
        truck.Add(new InView { Goal = true, Points = InView.Box(new Vector3(door.X, 3f, door.Z + 3f - arrival.Z / 2), arrival).ToList() });

        var heli = env.CreateChild("HeliPad");
        heli.Hide();
        // The pad itself stands at the door, so its view box below is given as offsets from it,
        // whereas the truck's box carries the door's coordinates.
        heli.Placement.LocalPosition = door;
        heli.Add(new Look { Model = new PadLook(4.5f) });
        // The landing: the pad and the air over it.
        heli.Add(new InView { Goal = true, Points = InView.Box(new Vector3(0, 2.5f, 0), new Vector3(6f, 5f, 6f)).ToList() });
        m.HeliPad = heli;
        m.PuzzleEnv = env;
    }

    /// <summary>The lots' cameras; returns the intro's.</summary>
    private static SceneObject BuildCameras(PlaySceneParts parts)
    {
        var m = parts.M;
        var scene = parts.Scene;
        var small = LotLayout.Small;
        var big = LotLayout.Big;
        var bigRoads = LotLayout.Roads(big);
        m.SmallCam = CameraRig.Frame(scene, "SmallCam", new Vector3(1f, 0, -1.5f), CameraRig.ViewWidth(small) + 1f);
        m.BigCamera = CameraRig.Frame(scene, "BigCamera", new Vector3(1f, 0, -2f), CameraRig.ViewWidth(big) + 1f);
        // Same lot and width as BigCamera, but aimed 4 further along Z, towards the depot side.
        m.PuzzleCam = CameraRig.Frame(scene, "PuzzleCam", new Vector3(1f, 0, 2f), CameraRig.ViewWidth(big) + 1f);
        // Depth 1 puts this camera above the intro's -1. Its width is a fixed 26 around the top
        // lane, not taken from the lot.
        var truckCam = CameraRig.Frame(scene, "TruckCam", new Vector3(0, 0, bigRoads.TopLane), 26f, depth: 1);
        m.TruckCam = truckCam;
        // The truck camera stays out of this list and is handed over separately as the goal
        // camera. AddRange appends, so the method should run once for each parts object.
        parts.Field.LotCameras.AddRange([m.SmallCam, m.BigCamera, m.PuzzleCam]);
        parts.Field.GoalCamera = truckCam;
        // The intro stage's camera sits under the others: it shows only while no lot is up.
        return CameraRig.Frame(scene, "IntroCam", IntroStage + new Vector3(0, 1.2f, 0), 9f, depth: -1, shown: true);
    }

    /// <summary>
    /// Shared by the intro camera and the figures' holder, so the two start out at the same place.
    /// </summary>
    private static readonly Vector3 IntroStage = SceneryLayout.IntroStage;

    /// <summary>
    /// Builds the intro figures and the road piece under them. The stage is turned by 90 degrees,
    /// so its two sizes are passed swapped to end up along the intended axes.
    /// </summary>
    private static void BuildFigures(PlaySceneParts parts, Material road, SceneObject introCam)
    {
        var m = parts.M;
        var holder = parts.Scene.Create("PoliceHitParent");
        holder.Hide();
        holder.Placement.LocalPosition = IntroStage;
        m.PoliceMan = Figure(holder, "PoliceMan", new FigureLook(FigureKind.PoliceOfficer, Rgba.Hex("#24408f"), Walking: false));
        m.GrandFemale = Figure(holder, "GrandFemale", new FigureLook(FigureKind.Pedestrian, Rgba.Hex("#e85d75"), Walking: false));
        // The elder and the child get no field in m; they are reachable only as children of the
        // holder.
        Figure(holder, "Elder", new FigureLook(FigureKind.Elder, Rgba.Hex("#7d6bd6"), Walking: false));
        Figure(holder, "Child", new FigureLook(FigureKind.Child, Rgba.Hex("#2ec5d3"), Walking: false));
        // The figures stand on a piece of road, where they will walk in the level.
        var stage = EnvironmentBuilder.Ground(holder, "Stage", new Vector2(SceneryLayout.IntroStageSize.Y, SceneryLayout.IntroStageSize.X), GroundPattern.Road, new Vector3(0, 0.01f, 0), 90f, road);
        // The stage and its camera go to wherever the level's person walks.
        holder.Add(new IntroSpot { IntroCamera = introCam, Stage = stage });
        // Wherever the figure stands while a lot is up, the lot's camera keeps it in sight.
        holder.Add(new InView { Points = InView.Box(new Vector3(0, 1.5f, 0), new Vector3(1.5f, 3f, 1.5f)).ToList() });
        m.PoliceHitParent = holder;
    }

    /// <summary>
    /// Makes one figure at the holder's origin, turned half round and enlarged. It is hidden by
    /// itself, so showing the holder does not bring up the whole group.
    /// </summary>
    private static SceneObject Figure(SceneObject holder, string name, FigureLook look)
    {
        var o = holder.CreateChild(name);
        o.Placement.LocalRotation = Angles.Yaw(180f);
        o.Placement.LocalScale = new Vector3(1.6f);
        o.Add(new Look { Model = look });
        o.Hide();
        return o;
    }

    private static void BuildEffects(PlaySceneParts parts)
    {
        var m = parts.M;
        m.SmallconfettiFx = Effect(parts.Scene, "SmallconfettiFx", Particles.Confetti, new Vector3(0, 9f, 0), 3f);
        m.BossConfeti = Effect(parts.Scene, "BossConfeti", Particles.Confetti, new Vector3(0, 12f, 0), 3f);
        m.ConfitiPuzzle = Effect(parts.Scene, "ConfitiPuzzle", Particles.Confetti, new Vector3(0, 10f, 16f), 3f);
        var smoke = parts.Scene.Create("smokeparticle");
        // Takes X and Z from the end of the small lot's exit, with the height replaced by 0.5.
        // Unlike the confetti, this object is left shown and its effect loops.
        smoke.Placement.LocalPosition = LotLayout.Roads(LotLayout.Small).ExitEnd with { Y = 0.5f };
        m.smokeparticle = smoke.Add(new ParticleEffect { Kind = Particles.Smoke, Loop = true, PlayOnEnable = true, Material = m.Smoke });
    }

    /// <summary>
    /// Makes a one-shot effect that is hidden until needed. It plays on enable, so showing the
    /// object is what starts it, and it must be hidden again before it can be replayed that way.
    /// </summary>
    private static SceneObject Effect(SceneInstance scene, string name, string kind, Vector3 position, float seconds)
    {
        var o = scene.Create(name);
        o.Placement.LocalPosition = position;
        o.Add(new ParticleEffect { Kind = kind, Duration = seconds, PlayOnEnable = true });
        o.Hide();
        return o;
    }

    private static void BuildSounds(PlaySceneParts parts)
    {
        var m = parts.M;
        var sounds = parts.Scene.Create("Sounds");
        m.engineSoundFx = Sound(sounds, "engineSoundFx", Sounds.Engine);
        m.horn = Sound(sounds, "horn", Sounds.Horn);
        m.CountingSound = Sound(sounds, "CountingSound", Sounds.Counting);
        // Showing the object starts the sound, so it is hidden right after this is set.
        m.CountingSound.Require<SoundSource>().PlayOnEnable = true;
        m.CountingSound.Hide();
        // This field holds the sound source itself, while the three above hold the objects that
        // carry one.
        m.btnSoundFx = Sound(sounds, "btnSoundFx", Sounds.Click).Require<SoundSource>();
    }

    private static SceneObject Sound(SceneObject parent, string name, SoundClip clip)
    {
        var o = parent.CreateChild(name);
        o.Add(new SoundSource { Clip = clip });
        return o;
    }
}
