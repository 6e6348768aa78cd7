namespace ParkingJam.Game.Looks;

/// <summary>Particle effect kinds (ParticleEffect.Kind) the renderer knows how to draw.</summary>
public static class Particles
{
    public const string Smoke = "smoke";
    public const string Confetti = "confetti";
    public const string Sparks = "sparks";
    public const string Angry = "angry";
    public const string Happy = "happy";
}
