using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;

namespace ParkingJam.Game.Tests;

/// <summary>The house ads of a test session: the SDK stand-in, the attribution it reports to, and whether the run is a
/// developer's (the ad manager keeps the diagnostic log on only there).</summary>
public sealed record AdSetup(HouseAdSdk Sdk, RecordingAttributionService Attribution, IPlatformInfo Platform)
{
    public static AdSetup Create(HouseAdSettings? settings = null, bool developerRun = true) =>
        new(new HouseAdSdk(settings), new RecordingAttributionService(), new FakePlatformInfo { IsDeveloperRun = developerRun });
}
