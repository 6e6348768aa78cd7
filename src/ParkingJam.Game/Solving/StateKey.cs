/*
 * Lets a byte array serve as a hash-table key by content, with the hash worked out once in the
 * constructor.
 */
namespace ParkingJam.Game.Solving;

/// <summary>A solver state as a dictionary key: compared by content, hashed once.</summary>
public readonly struct StateKey : IEquatable<StateKey>
{
    private readonly int _hash;

    public byte[] State { get; }

    public StateKey(byte[] state)
    {
        // The array is kept, not copied: changing it later would leave the hash stale.
        State = state;
        var hash = new HashCode();
        hash.AddBytes(state);
        _hash = hash.ToHashCode();
    }

    public bool Equals(StateKey other) => _hash == other._hash && State.AsSpan().SequenceEqual(other.State);

    public override bool Equals(object? obj) => obj is StateKey other && Equals(other);

    public override int GetHashCode() => _hash;
}
