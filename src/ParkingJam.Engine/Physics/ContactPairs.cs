using System.Numerics;

namespace ParkingJam.Engine.Physics;

internal enum ContactKind { TriggerEntered, TriggerStayed, TriggerLeft, Collision }

/// <summary>One contact to report; the registration numbers tell whether both volumes are still the ones that met.</summary>
internal readonly record struct ContactEvent(ContactKind Kind, BoxVolume A, int IdA, BoxVolume B, int IdB, Vector3[]? Points)
{
    public bool BothStillRegistered => A.Id == IdA && B.Id == IdB;
}

/// <summary>Two volumes that overlapped in the last step they were seen; A has the lower registration number.</summary>
internal sealed class ContactPair
{
    public BoxVolume A = null!;
    public BoxVolume B = null!;
    public int IdA;
    public int IdB;
    public bool Trigger;
    public int SeenInStep;

    /// <summary>The pair's dictionary key from its registration numbers, lower first.</summary>
    public static long Key(int lower, int higher) => ((long)lower << 32) | (uint)higher;
}

/// <summary>
/// This step's overlapping pairs against the last step's: a new pair is entered (or collides), a pair that goes on
/// stays, a pair no longer seen is left. A pair with a volume that stopped being live is dropped without a word.
/// </summary>
internal sealed class ContactPairs
{
    private readonly Dictionary<long, ContactPair> _byKey = new();
    private readonly List<ContactPair> _all = new();
    private readonly Stack<ContactPair> _spare = new();
    private int _step;

    public int Count => _all.Count;

    public void BeginStep() => _step++;

    /// <summary>Records an overlap seen in this step and adds what it means to <paramref name="events"/>.</summary>
    public void Seen(BoxVolume a, BoxVolume b, bool trigger, List<ContactEvent> events)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        var key = ContactPair.Key(a.Id, b.Id);
        if (_byKey.TryGetValue(key, out var pair))
        {
            pair.SeenInStep = _step;
            if (pair.Trigger == trigger)
            {
                if (trigger) events.Add(new ContactEvent(ContactKind.TriggerStayed, a, a.Id, b, b.Id, null));
                return;
            }
            // A volume switched between trigger and solid while overlapping: it meets anew as the other kind.
            pair.Trigger = trigger;
        }
        else
        {
            pair = _spare.Count > 0 ? _spare.Pop() : new ContactPair();
            pair.A = a;
            pair.B = b;
            pair.IdA = a.Id;
            pair.IdB = b.Id;
            pair.Trigger = trigger;
            pair.SeenInStep = _step;
            _byKey.Add(key, pair);
            _all.Add(pair);
        }
        events.Add(trigger
            ? new ContactEvent(ContactKind.TriggerEntered, a, a.Id, b, b.Id, null)
            : new ContactEvent(ContactKind.Collision, a, a.Id, b, b.Id, ContactRegion.Points(a.StepBox, b.StepBox)));
    }

    /// <summary>Drops the pairs not seen in this step; trigger pairs whose volumes are both still live are left.</summary>
    public void EndStep(List<ContactEvent> left) => Drop(unseen: true, left);

    /// <summary>Drops, silently, every pair with a volume that is no longer registered.</summary>
    public void DropUnregistered() => Drop(unseen: false, null);

    /// <summary>Lets go of the room a busier scene needed.</summary>
    public void Trim()
    {
        _spare.Clear();
        _spare.TrimExcess();
        _all.TrimExcess();
        _byKey.TrimExcess();
    }

    private void Drop(bool unseen, List<ContactEvent>? left)
    {
        var kept = 0;
        for (var i = 0; i < _all.Count; i++)
        {
            var pair = _all[i];
            var live = pair.A.Id == pair.IdA && pair.B.Id == pair.IdB;
            var gone = unseen ? pair.SeenInStep != _step : !live;
            if (!gone)
            {
                _all[kept++] = pair;
                continue;
            }
            if (left is not null && pair.Trigger && live)
                left.Add(new ContactEvent(ContactKind.TriggerLeft, pair.A, pair.IdA, pair.B, pair.IdB, null));
            _byKey.Remove(ContactPair.Key(pair.IdA, pair.IdB));
            pair.A = null!;
            pair.B = null!;
            _spare.Push(pair);
        }
        _all.RemoveRange(kept, _all.Count - kept);
    }
}
