/*
 * Assembles one car from its template: a placed volume with a locked rigid body, then child
 * objects for the model, effects and smoke. Build makes the children first and passes them to the
 * car component, which holds direct references to them. Model and paint names are translated by
 * two lookups that fall back to a default instead of failing.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Content;

/// <summary>A car of the roster with everything its component looks up: body, effects, smoke, sound.</summary>
internal static class CarBuilder
{
    public static SceneObject Build(SceneObject parking, CarTemplate c)
    {
        var o = LevelBuilder.Place(parking, c.Volume, trigger: false);
        o.Add(new RigidBody { Locks = BodyLocks.All });
        var body = o.CreateChild("Body");
        // Cancels the height of the volume's centre: a centre at Y 0.6 puts the body at local Y
        // -0.6.
        body.Placement.LocalPosition = new Vector3(0, -c.Volume.Position.Y, 0);
        body.Add(new Look { Model = new CarLook(ModelOf(c.Model), PaintOf(c.Colour)) });
        o.Add(Wobble.Animator(body.Placement));
        o.Add(new SoundSource());

        // Half the length along Z places both smokes at the negative end: a volume 4 long gives Z
        // -2.
        var half = c.Volume.Size.Z / 2;
        var fx = o.CreateChild("Fx");
        fx.Placement.LocalScale = new Vector3(0.25f);
        var hit = Effect(fx, "HitParticles", Particles.Sparks, Vector3.Zero, 0.6f);
        var car = new Zorvan_Car
        {
            horizontal = c.Horizontal,
            speed = c.Speed,
            move = c.Move,
            hitPrticles = hit,
            angryEmoji = [Effect(o, "Angry0", Particles.Angry, new Vector3(0, 2.2f, 0), 1.2f), Effect(o, "Angry1", Particles.Angry, new Vector3(0.3f, 2.4f, 0), 1.2f)],
            happyEmoji = [Effect(o, "Happy0", Particles.Happy, new Vector3(0, 2.2f, 0), 1.2f), Effect(o, "Happy1", Particles.Happy, new Vector3(-0.3f, 2.4f, 0), 1.2f)],
            smoke1 = Smoke(o, "Smoke1", new Vector3(-0.5f, -0.4f, -half)),
            smoke2 = Smoke(o, "Smoke2", new Vector3(0.5f, -0.4f, -half)),
            lights = o.CreateChild("Lights"),
            carCollide = Sounds.Crash,
            hurdleCollide = Sounds.ObstacleHit,
        };
        // Added only once its fields are filled, so start-up code run by the add finds its effects
        // and sounds.
        o.Add(car);
        o.Add<CarFocus>();
        return o;
    }

    private static ParticleEffect Effect(SceneObject parent, string name, string kind, Vector3 position, float duration)
    {
        var o = parent.CreateChild(name);
        o.Placement.LocalPosition = position;
        return o.Add(new ParticleEffect { Kind = kind, Duration = duration });
    }

    private static SceneObject Smoke(SceneObject car, string name, Vector3 position)
    {
        var o = car.CreateChild(name);
        o.Placement.LocalPosition = position;
        o.Add(new ParticleEffect { Kind = Particles.Smoke, Duration = 1f, Loop = true, PlayOnEnable = true });
        // Hidden after the looping effect is added; PlayOnEnable lets it start when the object is
        // shown.
        o.Hide();
        return o;
    }

    /// <summary>
    /// Van and limo share one model, and an unknown name becomes a sedan.
    /// </summary>
    public static CarModel ModelOf(string model) => model switch
    {
        CarModels.Hatch => CarModel.Hatch,
        CarModels.Suv => CarModel.Suv,
        CarModels.Taxi => CarModel.Taxi,
        CarModels.Van or CarModels.Limo => CarModel.Van,
        CarModels.Bus => CarModel.Bus,
        _ => CarModel.Sedan,
    };

    /// <summary>
    /// Matching is exact and case-sensitive, so "Red" or a misspelt colour gives navy, not an
    /// error.
    /// </summary>
    public static Rgba PaintOf(string colour) => colour switch
    {
        "red" => CarColors.Red,
        "blue" => CarColors.Blue,
        "green" => CarColors.Green,
        "yellow" => CarColors.Yellow,
        "orange" => CarColors.Orange,
        "purple" => CarColors.Purple,
        "white" => CarColors.White,
        "black" => Rgba.Hex("#33363d"),
        "teal" => CarColors.Cyan,
        "pink" => CarColors.Pink,
        CarColours.Gold => Rgba.Hex("#f2b400"),
        _ => CarColors.Navy,
    };
}
