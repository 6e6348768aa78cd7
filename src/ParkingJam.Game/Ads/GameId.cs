using ParkingJam.Engine.Scene;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Ads;

/// <summary>The build's game id, stored at every start so the first scene finds its packaged pictures.</summary>
public sealed class GameId : Component
{
    public string gameid = "";

    protected override void OnCreate()
    {
        Diagnostics.Write(gameid);
        Progress.GameId = gameid;
    }
}
