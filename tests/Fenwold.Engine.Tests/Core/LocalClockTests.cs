using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Core;

public class LocalClockTests
{
    [Fact]
    public void A_set_clock_runs_on_with_the_stepped_real_time_and_each_host_has_its_own()
    {
        var start = new DateTime(2026, 3, 2, 23, 59, 0);
        using (var h = new HeadlessHost())
        {
            var clock = h.host.localClock;
            clock.Set(start);
            Assert.True(clock.isSet);
            Assert.Equal(start, clock.Now);
            h.host.time.timeScale = 0f;
            h.Step(90f);
            // Real time, so a paused game clock doesn't stop the day from turning.
            Assert.Equal(start.AddSeconds(90), clock.Now, TimeSpan.FromMilliseconds(50));
            Assert.Equal(3, clock.Now.Day);

            // Set again later, it starts from the new moment, not from the host's start.
            clock.Set(start);
            h.Step(10f);
            Assert.Equal(start.AddSeconds(10), clock.Now, TimeSpan.FromMilliseconds(50));

            clock.Unset();
            Assert.False(clock.isSet);
            Assert.Equal(DateTime.Now, clock.Now, TimeSpan.FromSeconds(5));
        }
        using (var h2 = new HeadlessHost())
        {
            // A new host starts on the machine's clock.
            Assert.False(h2.host.localClock.isSet);
            Assert.Equal(DateTime.Now, h2.host.localClock.Now, TimeSpan.FromSeconds(5));
        }
    }
}
