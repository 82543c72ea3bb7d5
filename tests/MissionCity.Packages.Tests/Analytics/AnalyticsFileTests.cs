/*
 * Checks the exact text that AnalyticsService writes for a progression event, escapes included.
 * Each case uses its own temporary folder, which is deleted even when the check fails.
 */
using MissionCity.Packages.Analytics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Tests.Analytics;

public class AnalyticsFileTests
{
    // Lines as the JSON serializer wrote them before the writer was done by hand: readers of old files see no change.
    [Theory]
    [InlineData(ProgressionStatus.Start, "MainMenu ", """{"status":"start","label":"MainMenu ","frame":0}""")]
    [InlineData(ProgressionStatus.Complete, "Complete Level 3", """{"status":"complete","label":"Complete Level 3","frame":0}""")]
    [InlineData(ProgressionStatus.Fail, "say \"hi\" <b>\\ é\n", """{"status":"fail","label":"say \u0022hi\u0022 \u003Cb\u003E\\ \u00E9\n","frame":0}""")]
    public void Each_event_is_one_json_line_in_the_save_folder(ProgressionStatus status, string label, string line)
    {
        var folder = Directory.CreateTempSubdirectory("mc-analytics-").FullName;
        try
        {
            // No frame is run in this world, hence the "frame":0 in the expected lines.
            var world = new World(seed: 1);
            var analytics = new AnalyticsService { Folder = folder };
            analytics.Progression(world, status, label);
            // The same event is sent twice to show that the second line is added after the first,
            // neither replacing it nor being dropped as a repeat.
            analytics.Progression(world, status, label);

            Assert.Equal(line + "\n" + line + "\n", File.ReadAllText(Path.Combine(folder, "analytics.jsonl")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
