using System.IO.Compression;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.UI;
using ParkingJam.Game.ProblemReports;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Tests.Menus;

namespace ParkingJam.Game.Tests.ProblemReports;

[Collection(GameScenesCollection.Name)]
public class ProblemReportTests
{
    [Fact]
    public void Report_a_problem_in_the_settings_writes_one_archive_shows_its_path_and_opens_its_folder()
    {
        var folder = Directory.CreateTempSubdirectory("report-").FullName;
        try
        {
            File.WriteAllLines(Path.Combine(folder, "game.log"), ["first line", "the last line of the log"]);
            File.WriteAllLines(Path.Combine(folder, ProblemReport.AnalyticsFile), Enumerable.Range(0, 30).Select(i => $"{{\"event\":{i}}}"));
            var s = MenuSession.Start(store =>
            {
                store.SetInt(PrefKeys.Coin, 321);
                store.SetInt(PrefKeys.IsHideMode, 0);
            }, dataFolder: folder);
            Assert.True(s.Click("SettingsButton"));
            s.Run(0.5f);
            Assert.True(s.Click("ReportProblem"));
            Assert.True(s.RunUntil(() => s.IsLive("ReportWritten"), 2f));
            Assert.True(s.IsLive("SettingPanel"));

            var archive = Assert.Single(Directory.GetFiles(folder, ProblemReport.Prefix + "*.zip"));
            using (var zip = ZipFile.OpenRead(archive))
            {
                Assert.Equal(ProblemReport.Entries.Order(), zip.Entries.Select(e => e.FullName).Order());
                string Read(string name) => new StreamReader(zip.GetEntry(name)!.Open()).ReadToEnd();
                Assert.Contains("the last line of the log", Read("diagnostic.log"));
                Assert.Contains("Coin = 321", Read("progress.txt"));
                var analytics = Read("analytics.txt").Split('\n', StringSplitOptions.RemoveEmptyEntries);
                Assert.Equal(ProblemReport.AnalyticsLines, analytics.Length);
                Assert.Equal("{\"event\":29}", analytics[^1]);
                var about = Read("about.txt");
                Assert.Contains("window: 540 x 960", about);
                Assert.Contains("operating system: ", about);
                Assert.Contains("renderer: ", about);
                Assert.Contains("scene: ParkingMainMenu", about);
                using var picture = new MemoryStream();
                zip.GetEntry("screenshot.png")!.Open().CopyTo(picture);
                Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, picture.ToArray()[..4]);
            }
            var shown = s.Find("ReportWritten").FindDescendant("Path")!.Get<UiText>()!.Text;
            Assert.Equal(archive, shown.Replace("\n", ""));

            Assert.True(s.Click("OpenReportFolder"));
            Assert.Equal(new Uri(folder + Path.DirectorySeparatorChar).AbsoluteUri, Assert.Single(s.Links.Opened));
            Assert.True(s.Click("ReportDone"));
            Assert.False(s.IsLive("ReportWritten"));

            // A second report in the same second keeps the first.
            s.Run(0.3f);
            Assert.True(s.Click("ReportProblem"));
            Assert.True(s.RunUntil(() => s.IsLive("ReportWritten"), 2f));
            Assert.Equal(2, Directory.GetFiles(folder, ProblemReport.Prefix + "*.zip").Length);
            SessionRuns.End(s.Runtime);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Without_a_data_folder_the_card_says_the_report_could_not_be_written()
    {
        var s = MenuSession.Start(store => store.SetInt(PrefKeys.IsHideMode, 0));
        Assert.True(s.Click("SettingsButton"));
        s.Run(0.5f);
        Assert.True(s.Click("ReportProblem"));
        Assert.True(s.RunUntil(() => s.IsLive("ReportWritten"), 2f));
        Assert.StartsWith("The report could not be written", s.Find("ReportWritten").FindDescendant("Path")!.Get<UiText>()!.Text);
        SessionRuns.End(s.Runtime);
    }
}
