using ParkingJam.Engine.Media;

namespace ParkingJam.Game.Looks;

/// <summary>Every sound the game plays; SoundSynthesis makes each by name. Lengths are in seconds.</summary>
public static class Sounds
{
    public static readonly SoundClip Click = new("click", 0.08f);
    public static readonly SoundClip Engine = new("engine", 1.0f);
    public static readonly SoundClip Horn = new("horn", 0.45f);
    public static readonly SoundClip Crash = new("crash", 0.6f);
    public static readonly SoundClip ObstacleHit = new("obstacle_hit", 0.3f);
    public static readonly SoundClip Coin = new("coin", 0.35f);
    public static readonly SoundClip Counting = new("counting", 1.0f);
    public static readonly SoundClip Win = new("win", 1.6f);
    public static readonly SoundClip Fail = new("fail", 1.4f);
    public static readonly SoundClip Whistle = new("whistle", 0.7f);
    public static readonly SoundClip Music = new("music", 8.0f);

    public static readonly IReadOnlyList<SoundClip> All = [Click, Engine, Horn, Crash, ObstacleHit, Coin, Counting, Win, Fail, Whistle, Music];

    /// <summary>The clips made to repeat: each joins its own start without a seam.</summary>
    public static readonly IReadOnlyList<SoundClip> Loops = [Music];
}
