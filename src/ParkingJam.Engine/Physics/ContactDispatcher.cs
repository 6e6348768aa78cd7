using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Physics;

/// <summary>
/// Hands a step's contacts to the components. Each contact goes to every component, enabled or not, of the
/// volume's object and of its rigid body's object when that is another one, on both sides. Handlers may hide, move or
/// destroy anything: a contact starts only while both volumes are still live, and each call only while its
/// component's object is live. A fault ends that one call.
/// </summary>
internal sealed class ContactDispatcher(GameRuntime runtime)
{
    private readonly List<List<Component>> _spareBuffers = new();

    public void Dispatch(List<ContactEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!e.BothStillRegistered) continue;
            if (e.Kind == ContactKind.Collision)
            {
                var points = e.Points!;
                Deliver(e.Kind, e.A, new Collision(e.B, points), e.B);
                Deliver(e.Kind, e.B, new Collision(e.A, points), e.A);
            }
            else
            {
                Deliver(e.Kind, e.A, null, e.B);
                Deliver(e.Kind, e.B, null, e.A);
            }
        }
    }

    private void Deliver(ContactKind kind, BoxVolume receiver, Collision? collision, BoxVolume other)
    {
        var own = receiver.Object;
        DeliverTo(own, kind, collision, other);
        var bodyObject = receiver.StepBody?.Object;
        if (bodyObject is not null && bodyObject != own) DeliverTo(bodyObject, kind, collision, other);
    }

    private void DeliverTo(SceneObject o, ContactKind kind, Collision? collision, BoxVolume other)
    {
        if (!o.IsLive) return;
        // Overlaps last: most objects have nobody who listens to every step of one, so it goes no further.
        if (kind == ContactKind.TriggerStayed && !AnyHearsStays(o)) return;
        var buffer = RentBuffer();
        buffer.AddRange(o.Components);
        foreach (var c in buffer)
        {
            if (c.IsDestroyed || !c.Object.IsLive) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEntered: c.RunTriggerEntered(other); break;
                    case ContactKind.TriggerStayed: c.RunTriggerStayed(other); break;
                    case ContactKind.TriggerLeft: c.RunTriggerLeft(other); break;
                    default: c.RunCollision(collision!); break;
                }
            }
            catch (Exception ex)
            {
                runtime.ReportFault(c, What(kind), ex);
            }
        }
        ReturnBuffer(buffer);
    }

    private static bool AnyHearsStays(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].Hooks.TriggerStayed) return true;
        return false;
    }

    private static string What(ContactKind kind) => kind switch
    {
        ContactKind.TriggerEntered => "trigger entered",
        ContactKind.TriggerStayed => "trigger stayed",
        ContactKind.TriggerLeft => "trigger left",
        _ => "collision",
    };

    // A handler may run a cast or, through a tool, another step: each delivery takes its own buffer.
    private List<Component> RentBuffer()
    {
        if (_spareBuffers.Count == 0) return new List<Component>(8);
        var last = _spareBuffers[^1];
        _spareBuffers.RemoveAt(_spareBuffers.Count - 1);
        return last;
    }

    private void ReturnBuffer(List<Component> buffer)
    {
        buffer.Clear();
        _spareBuffers.Add(buffer);
    }
}
