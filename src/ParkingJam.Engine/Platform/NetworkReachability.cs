namespace ParkingJam.Engine.Platform;

/// <summary>The reachability flag: the desktop sets it from --offline, tests flip it at will.</summary>
public sealed class NetworkReachability(bool isReachable = true) : INetworkReachability
{
    public bool IsReachable { get; set; } = isReachable;
}
