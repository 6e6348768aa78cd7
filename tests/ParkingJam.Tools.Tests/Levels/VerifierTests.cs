using System.Numerics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Verification;
using ParkingJam.Game.Levels.Verification.Checks;
using ParkingJam.Game.Solving;

namespace ParkingJam.Tools.Tests.Levels;

public class VerifierTests
{
    private static LevelTemplate Shipped(LevelMode mode, int index) => TemplateFiles.Load(ContentPaths.RequireLevels(), new LevelId(mode, index));

    /// <summary>A walk that paces up and down in the middle of the lane.</summary>
    private static IReadOnlyList<Vector3> InTheLane(WalkingPath walk)
    {
        var middle = (walk.Points[1] + walk.Points[2]) / 2;
        return [middle, middle + Vector3.Normalize(walk.Points[1] - walk.Points[0]) * 2];
    }

    /// <summary>A pedestrian who stands still at a spot.</summary>
    private static PedestrianTemplate StandingAt(Vector3 spot)
    {
        var at = spot with { Y = ContentNames.PersonHeight };
        return new PedestrianTemplate(new TemplateVolume("Pedestrian0", Game.Parking.Tags.Grand, at, 0, ContentNames.PersonSize),
            ContentNames.PedestrianFigure, new WalkingPath([at, at], 1f, 0f));
    }

    /// <summary>On the left lane, where the car turns onto the road when it leaves to the left.</summary>
    private static Vector3 LeftOf(CarTemplate car) => car.Volume.Position with { X = LotLayout.Roads(LotLayout.Small).LeftLane };

    private static LevelTemplate WithParking(LevelTemplate t, Func<ParkingGroup, ParkingGroup> change) =>
        t with { Children = [change(t.Parking), t.Children[1]] };

    private static List<string> Faults(LevelTemplate template)
    {
        var level = new TemplateCase(template.Id, template.Id.RelativeFile, template);
        return LevelVerifier.DefaultChecks().SelectMany(c => LevelVerifier.Run(c, level)).ToList();
    }

    [Theory]
    [InlineData(LevelMode.Jam, 0)]
    [InlineData(LevelMode.Jam, 62)]
    [InlineData(LevelMode.Puzzle, 0)]
    [InlineData(LevelMode.Puzzle, 17)]
    [InlineData(LevelMode.Boss, 9)]
    public void Shipped_templates_keep_every_rule(LevelMode mode, int index) => Assert.Empty(Faults(Shipped(mode, index)));

    /// <summary>Each way of breaking a sound template, by name, with the rule that must catch it.</summary>
    private static readonly Dictionary<string, (string Rule, Func<LevelTemplate, LevelTemplate> Break)> Breakages = new()
    {
        ["two cars on one cell"] = ("overlap", t => WithParking(t, p => p with { Cars = [p.Cars[0], p.Cars[1] with { Cell = p.Cars[0].Cell, Horizontal = p.Cars[0].Horizontal }, .. p.Cars.Skip(2)] })),
        ["no car counted to win"] = ("solvable", t => t with { TotalParking = 0 }),
        ["groups swapped"] = ("structure", t => t with { Children = [t.Children[1], t.Children[0]] }),
        ["a boundary missing"] = ("boundaries", t => WithParking(t, p => p with { Boundaries = p.Boundaries.Skip(1).ToList() })),
        ["no exit zone"] = ("roads", t => WithParking(t, p => p with { ExitZones = [] })),
        ["turn markers turned"] = ("roads", t => WithParking(t, p => p with { TurnMarkers = p.TurnMarkers.Select(m => m with { Volume = m.Volume with { Yaw = m.Volume.Yaw + 90 } }).ToList() })),
        ["cars too fast"] = ("cars", t => WithParking(t, p => p with { Cars = p.Cars.Select(c => c with { Speed = 40 }).ToList() })),
        ["the wrong lot"] = ("identity", t => t with { Lot = "big" }),
        ["a walk from the origin"] = ("people", t => WithParking(t, p => p with { Pedestrians = p.Pedestrians.Select(w => w with { Path = w.Path with { Points = [Vector3.Zero, .. w.Path.Points] } }).ToList() })),
        ["a walk in the lane"] = ("people", t => WithParking(t, p => p with { Pedestrians = p.Pedestrians.Select(w => w with { Path = w.Path with { Points = InTheLane(w.Path) } }).ToList() })),
        ["someone standing where a car turns"] = ("people timing", t => WithParking(t, p => p with { Pedestrians = [StandingAt(LeftOf(p.Cars.First(c => c.Horizontal)))] })),
        ["someone standing off the road"] = ("people timing", t => WithParking(t, p => p with { Pedestrians = [StandingAt(new Vector3(LotLayout.Roads(LotLayout.Small).RightLane + 80, 0, 0))] })),
        ["a walk into the trees"] = ("scenery", t => WithParking(t, p => p with { Pedestrians = p.Pedestrians.Select(w => w with { Path = w.Path with { Points = [w.Path.Points[0], SceneryLayout.Placed(SceneryLayout.SkinSeeds[0]).First()] } }).ToList() })),
        ["the special level's obstacles gone"] = ("special levels", t => t with { Children = [t.Children[0], new ObstacleGroup("Obstacles", [])] }),
        ["a tutorial zone outside the tutorial"] = ("tutorial", t => WithParking(t, p => p with { TutorialZones = [new TemplateVolume(Game.Parking.Tags.Tutorial, Game.Parking.Tags.Tutorial, new Vector3(0, 1, 0), 0, Vector3.One)] })),
    };

    public static TheoryData<string> BreakageNames => new(Breakages.Keys);

    [Theory]
    [MemberData(nameof(BreakageNames))]
    public void A_broken_template_fails_the_rule_it_breaks(string breakage)
    {
        var (rule, breakIt) = Breakages[breakage];
        var broken = breakIt(Shipped(LevelMode.Jam, 62));
        Assert.Contains(Faults(broken), f => f.StartsWith(rule + ":", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(LevelMode.Jam, 62)]
    [InlineData(LevelMode.Boss, 9)]
    public void The_hint_rule_weighs_the_solvers_work_before_every_move(LevelMode mode, int index)
    {
        var board = Board.FromTemplate(Shipped(mode, index));
        var way = LevelAnalysis.Analyse(board).Solution;
        Assert.Null(HintCheck.Fault(board, way));
        // Just under what the opening needs, the rule names the first move.
        var opening = (int)HintCheck.Work(board, board.Start.ToArray());
        Assert.Contains("before move 1 of the shortest way", HintCheck.Fault(board, way, limit: opening - 1));
    }

    [Fact]
    public void The_run_names_each_failing_file_and_ends_with_the_count()
    {
        var folder = Directory.CreateTempSubdirectory("levels-verify-").FullName;
        try
        {
            LevelId[] ids = [new(LevelMode.Jam, 4), new(LevelMode.Jam, 5), new(LevelMode.Boss, 1)];
            foreach (var id in ids)
            {
                var target = TemplateFiles.PathOf(folder, id);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(TemplateFiles.PathOf(ContentPaths.RequireLevels(), id), target);
            }
            File.Delete(TemplateFiles.PathOf(folder, ids[1]));
            File.WriteAllText(TemplateFiles.PathOf(folder, ids[2]), "{ \"format\": 1 }");
            var output = new StringWriter();
            var outcome = LevelVerifier.Default().Run(folder, output, ids);
            var lines = output.ToString().TrimEnd().Split('\n');
            Assert.False(outcome.AllPassed);
            Assert.Equal("verified 1/3 templates", lines[^1]);
            Assert.Contains(lines, l => l.StartsWith("NormalNew/NormalLevel5.json: format:", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("Boss/BossLevel1.json: format: mode: missing", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.StartsWith("NormalNew/NormalLevel4.json", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void No_decoration_of_any_skin_stands_on_the_asphalt_of_any_lot_or_the_intro_road()
    {
        foreach (var seed in SceneryLayout.SkinSeeds)
            foreach (var spot in SceneryLayout.Placed(seed))
            {
                foreach (var lot in LotLayout.All)
                    Assert.False(LotLayout.Roads(lot).IsOnRoad(spot, -1f), $"a decoration at {spot} is on the {lot.Name} lot's road");
            }
    }
}
