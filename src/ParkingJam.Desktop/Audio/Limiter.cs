namespace ParkingJam.Desktop.Audio;

/// <summary>
/// Keeps the mix under full scale: where many sounds stack up, the gain drops at once to what fits under the
/// ceiling and comes back over a tenth of a second. Below the ceiling the mix passes untouched.
/// </summary>
public sealed class Limiter
{
    public const float Ceiling = 0.9f;
    private const float Recovery = 1f / 4410;

    private float _gain = 1f;

    public void Process(Span<float> mix)
    {
        for (var i = 0; i < mix.Length; i++)
        {
            var level = MathF.Abs(mix[i]);
            _gain = MathF.Min(1f, _gain + Recovery);
            if (level * _gain > Ceiling) _gain = Ceiling / level;
            mix[i] *= _gain;
        }
    }
}
