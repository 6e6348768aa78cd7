using System.Numerics;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Parking;

/// <summary>Probe settings a car may carry; nothing acts on them while the game runs.</summary>
public sealed class ForwardDetection : Component
{
    public Zorvan_Car? CarInstance;
    public ForwardDetection? FrontCarForwardDetection;
    public Placement? RaycastPos;
    public Vector3 BoxCastWidth = new(1.2f, 0.6f, 2.5f);
    public float NewSpeed = 1f;
    public float tweentimescale = 1f;
    public float m_MaxDistance = 2f;
    public object? tween;
    private BoxVolume? m_Collider;
    // Shown in the editor; nothing writes them.
#pragma warning disable CS0649
    private bool m_HitDetect;
    private RayHit? m_Hit;
#pragma warning restore CS0649
    private int layerMask = 3;

    internal (BoxVolume? Collider, bool HitDetect, RayHit? Hit, int LayerMask) Probe => (m_Collider, m_HitDetect, m_Hit, layerMask);

    protected override void OnBegin()
    {
        m_Collider = Object.Get<BoxVolume>();
        CarInstance = Object.Get<Zorvan_Car>();
    }
}
