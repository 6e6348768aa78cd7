using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Parking;

/// <summary>Creates the level's police officers under the "CopFolder", each on its own walking path.</summary>
public sealed class Parking_CopSpawn : Component
{
    public static Parking_CopSpawn? ins;

    public Placement? Parent;
    public SceneObject? Cop;
    public List<WalkPath> way = new();
    public int NoofCop;
    private SceneObject? j;

    internal SceneObject? LastCreated => j;

    protected override void OnEnabled() => ins = this;

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed() => Forget(ref ins);

    protected override void OnBegin()
    {
        var folder = Runtime.Scenes.Active!.FindObject(Tags.CopFolder) ?? throw new MissingPartException("no \"CopFolder\" in the scene");
        Parent = folder.Placement;
        var template = Cop ?? throw new MissingPartException("no police officer template");
        for (var i = 0; i < NoofCop; i++)
        {
            var officer = Runtime.Clone(template);
            officer.Placement.Position = Placement.Position;
            officer.Placement.Rotation = Placement.Rotation;
            var local = (officer.Placement.LocalPosition, officer.Placement.LocalRotation);
            officer.SetParent(folder, keepWorldPlacement: false);
            officer.Placement.LocalPosition = local.LocalPosition;
            officer.Placement.LocalRotation = local.LocalRotation;
            if (i >= way.Count) throw new MissingPartException($"officer {i} has no walking path");
            officer.Require<PathFollower>().Assign(way[i]);
            officer.Show();
            j = officer;
        }
        this.LevelOrNone()?.PoliceOut();
    }
}
