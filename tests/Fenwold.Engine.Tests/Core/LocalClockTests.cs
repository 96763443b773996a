using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Core;

public class LocalClockTests
{
    [Fact]
    public void A_set_clock_runs_on_with_the_stepped_real_time_and_keeps_its_moment_across_hosts()
    {
        var start = new DateTime(2026, 3, 2, 23, 59, 0);
        try
        {
            using (var h = new HeadlessHost())
            {
                LocalClock.Set(start);
                Assert.True(LocalClock.isSet);
                Assert.Equal(start, LocalClock.Now);
                Time.timeScale = 0f;
                h.Step(90f);
                // Real time, so a paused game clock doesn't stop the day from turning.
                Assert.Equal(start.AddSeconds(90), LocalClock.Now, TimeSpan.FromMilliseconds(50));
                Assert.Equal(3, LocalClock.Now.Day);
            }
            using (var h2 = new HeadlessHost())
            {
                Assert.Equal(start.AddSeconds(90), LocalClock.Now, TimeSpan.FromMilliseconds(50));
                h2.Step(10f);
                Assert.Equal(start.AddSeconds(100), LocalClock.Now, TimeSpan.FromMilliseconds(50));
            }
            LocalClock.Unset();
            Assert.False(LocalClock.isSet);
            Assert.Equal(DateTime.Now, LocalClock.Now, TimeSpan.FromSeconds(5));
        }
        finally
        {
            LocalClock.Unset();
        }
    }
}
