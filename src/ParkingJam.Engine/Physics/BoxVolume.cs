using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Physics;

/// <summary>
/// An oriented box on its object, solid or a trigger. <see cref="Center"/> and <see cref="Size"/> are in the
/// object's own space, so the box turns with the object and grows with its scale. The volume takes part in contacts
/// and casts while it is enabled and its object live.
/// </summary>
public sealed class BoxVolume : Component
{
    private int _layer;

    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (value == _center) return;
            _center = value;
            PoseReshaped = true;
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value == _size) return;
            _size = value;
            PoseReshaped = true;
        }
    }

    public bool IsTrigger { get; set; }

    /// <summary>0–31; see <see cref="PhysicsWorld.SetLayersMeet"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            LayerMatrix.Check(value);
            _layer = value;
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor, if any.</summary>
    public RigidBody? AttachedBody => Object?.GetInParents<RigidBody>();

    /// <summary>The box in the world as it stands now (kept from the last time while nothing on it moved).</summary>
    public OrientedBox WorldBox
    {
        get
        {
            if (World is null) return VolumePose.WorldBox(this, out _);
            VolumePose.Refresh(this);
            return StepBox;
        }
    }

    public AxisAlignedBox WorldBounds => WorldBox.Bounds;

    // ---- the world's bookkeeping (not copied by cloning) ----------------------------------------------------

    /// <summary>Registration number in the world; 0 while not registered. A new registration gets a new number.</summary>
    internal int Id;
    internal PhysicsWorld? World;

    /// <summary>This step's world box and what else the step needs, filled once per step.</summary>
    internal OrientedBox StepBox;
    internal AxisAlignedBox StepBounds;
    internal RigidBody? StepBody;
    // What the step's box was worked out from (see VolumePose.Refresh), and whether the shape changed since.
    internal bool PoseReshaped;
    internal long PoseNumber = -1;
    internal int PoseStructure = -1;
    internal Placement[]? PoseChain;
    internal SceneInstance? PoseScene;

    protected override void OnEnabled() => Runtime.Physics.Register(this);

    protected override void OnDisabled() => World?.Unregister(this);

    protected override void OnCloned()
    {
        Id = 0;
        World = null;
        StepBody = null;
        PoseNumber = -1;
        PoseChain = null;
        PoseScene = null;
    }
}
