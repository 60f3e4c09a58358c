/*
 * Runs the template-kit scene through GameApp.Main, headless for 120 frames, and checks the
 * process exit code: 0 for a full run with house ads and an event log, 2 for an incomplete flag.
 */
using System.IO;
using Deepvein.App;
using Deepvein.Tests.Template;
using Xunit;

namespace Deepvein.Tests.App;

[Collection(Deepvein.Tests.Support.ProcessConsoleCollection.Name)]
public class TemplateKitRunTests
{
    [Fact]
    public void The_showcase_runs_headless_with_house_ads_and_an_event_log()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-kit-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            // The log sits inside the data directory, so the one recursive delete below removes
            // both.
            string log = Path.Combine(dir, "events.jsonl");
            Assert.Equal(0, GameApp.Main(new[] { "--headless", "--frames", "120", "--scene", "template-kit", "--house-ads", "--analytics-log", log, "--data-dir", dir }));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The flag is the last argument, so no value follows it to be taken as the file.
    /// </summary>
    [Fact]
    public void An_event_log_flag_without_a_file_exits_two() => Assert.Equal(2, GameApp.Main(new[] { "--analytics-log" }));
}
