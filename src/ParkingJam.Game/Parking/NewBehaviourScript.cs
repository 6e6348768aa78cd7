using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Parking;

/// <summary>An empty component; it does nothing.</summary>
public sealed class NewBehaviourScript : Component;
