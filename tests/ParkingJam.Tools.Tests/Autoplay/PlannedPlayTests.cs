using ParkingJam.Autoplay;
using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Verification;

namespace ParkingJam.Tools.Tests.Autoplay;

[Collection(GameScenesCollection.Name)]
public sealed class PlannedPlayTests
{
    /// <summary>A boss level where a car that crashed stands off its cells in the way: the player bumps and needs a move more.</summary>
    private static LevelTemplate OffItsPlan() =>
        TemplateReader.ReadFile(Path.Combine(AppContext.BaseDirectory, "Autoplay", "Fixtures", "BossLevelOffItsPlan.json"));

    private static LevelTemplate Shipped(int index) => TemplateFiles.Load(ContentPaths.RequireLevels(), new LevelId(LevelMode.Boss, index));

    // Which frame time shows it first, and by how many moves, is the physics' business; that it shows is the point.
    private const string OffPlan = @"at 1/\d+ s a frame, (won|lost|not won) in \d+ moves \(planned 11\)(: .+)?";

    [Fact]
    public void A_level_a_recoil_takes_off_its_plan_is_named_with_the_frame_time_and_the_moves()
    {
        Assert.Matches("^" + OffPlan + "$", PlannedPlay.Fault(OffItsPlan()));
    }

    [Fact]
    public void The_verifier_names_the_boss_level_and_passes_a_shipped_one()
    {
        var check = new PlaysAsPlannedCheck();
        var off = OffItsPlan();
        var faults = LevelVerifier.Run(check, new TemplateCase(off.Id, off.Id.RelativeFile, off)).ToList();
        var shipped = Shipped(0);

        Assert.Matches("^plays as planned: " + OffPlan + "$", Assert.Single(faults));
        Assert.Empty(LevelVerifier.Run(check, new TemplateCase(shipped.Id, shipped.Id.RelativeFile, shipped)));
    }
}
