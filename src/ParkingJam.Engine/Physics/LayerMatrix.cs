namespace ParkingJam.Engine.Physics;

/// <summary>Which of the 32 layers meet which: a symmetric table, every pair meeting until told otherwise.</summary>
internal sealed class LayerMatrix
{
    public const int Count = 32;

    private readonly uint[] _meets = new uint[Count];

    public LayerMatrix() => Array.Fill(_meets, uint.MaxValue);

    public bool Meet(int a, int b) => (_meets[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool meet)
    {
        Check(a);
        Check(b);
        if (meet)
        {
            _meets[a] |= 1u << b;
            _meets[b] |= 1u << a;
        }
        else
        {
            _meets[a] &= ~(1u << b);
            _meets[b] &= ~(1u << a);
        }
    }

    public static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is not in 0..{Count - 1}");
    }
}
