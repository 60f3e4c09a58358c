/*
 * Checks the text of the progress line. The bar has 30 cells filled by game minutes, not by
 * sessions: 480 of 960 fills 15 while the count still says 0/32. The rate is game minutes over
 * wall time, 480 / 10 = 48.0.
 */
using Deepvein.Balance;
using Xunit;

namespace Deepvein.Tests.Balance;

public class ProgressBarTests
{
    [Theory]
    [InlineData(0, 32, 0, 960, 1, "[------------------------------] 0/32 sessions", "0.0 game min/s")]
    [InlineData(0, 32, 480, 960, 10, "[###############---------------] 0/32 sessions", "48.0 game min/s")]
    [InlineData(32, 32, 960, 960, 20, "[##############################] 32/32 sessions", "48.0 game min/s")]
    public void Line_FillsWithGameMinutes_AndCountsSessions(int done, int total, double minutes, double totalMinutes, double wall, string bar, string rate)
    {
        string line = ProgressBar.Line(done, total, minutes, totalMinutes, wall);
        Assert.StartsWith(bar, line);
        Assert.Contains(rate, line);
    }
}
