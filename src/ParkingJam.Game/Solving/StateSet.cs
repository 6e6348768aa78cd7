namespace ParkingJam.Game.Solving;

/// <summary>
/// Solver states of one board, all in one growing buffer and numbered in the order they were added; a state is
/// found again by its content through an open-addressing table. Nothing is allocated per state.
/// </summary>
public sealed class StateSet(int stateLength)
{
    private const int Empty = -1;
    private byte[] _states = new byte[Math.Max(1, stateLength) * 64];
    private int[] _hashes = new int[64];
    private int[] _slots = NewSlots(128);

    public int Count { get; private set; }

    public ReadOnlySpan<byte> this[int id] => _states.AsSpan(id * stateLength, stateLength);

    /// <summary>The state's number, or -1 when it was never added.</summary>
    public int Find(ReadOnlySpan<byte> state)
    {
        var hash = Hash(state);
        for (var slot = hash & (_slots.Length - 1); ; slot = (slot + 1) & (_slots.Length - 1))
        {
            var id = _slots[slot];
            if (id == Empty) return -1;
            if (_hashes[id] == hash && this[id].SequenceEqual(state)) return id;
        }
    }

    /// <summary>Adds a state not yet in the set and returns its number.</summary>
    public int Add(ReadOnlySpan<byte> state)
    {
        var id = Count;
        if ((id + 1) * stateLength > _states.Length) Array.Resize(ref _states, _states.Length * 2);
        if (id == _hashes.Length) Array.Resize(ref _hashes, _hashes.Length * 2);
        state.CopyTo(_states.AsSpan(id * stateLength, stateLength));
        _hashes[id] = Hash(state);
        Count++;
        if (Count * 2 > _slots.Length) Rehash(_slots.Length * 2);
        else Place(id);
        return id;
    }

    public void Clear()
    {
        Count = 0;
        Array.Fill(_slots, Empty);
    }

    private void Place(int id)
    {
        var slot = _hashes[id] & (_slots.Length - 1);
        while (_slots[slot] != Empty) slot = (slot + 1) & (_slots.Length - 1);
        _slots[slot] = id;
    }

    private void Rehash(int size)
    {
        _slots = NewSlots(size);
        for (var id = 0; id < Count; id++) Place(id);
    }

    private static int[] NewSlots(int size)
    {
        var slots = new int[size];
        Array.Fill(slots, Empty);
        return slots;
    }

    private static int Hash(ReadOnlySpan<byte> state)
    {
        var hash = new HashCode();
        hash.AddBytes(state);
        return hash.ToHashCode() & int.MaxValue;
    }
}
