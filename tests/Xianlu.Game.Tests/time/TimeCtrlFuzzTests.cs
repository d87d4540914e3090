/*
 * Feeds 2,000 random replies to the game clock and checks that each either sets the time exactly
 * or leaves the clock on the device, with the overlay shown once and hidden once.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Tests.Online;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Timing;

public class TimeCtrlFuzzTests
{
    [Fact]
    public void Random_time_replies_either_set_the_clock_or_leave_it_on_the_device_and_always_hide_the_overlay()
    {
        var random = new Random(71);
        // An unreadable reply is logged, and so is the clock's reading of the device after it.
        TestErrors.Expect("无法读取服务器时间 : ", TestWorld.ClockOnDevice);
        for (var i = 0; i < 2_000; i++)
        {
            var reply = random.Next(4) == 0
                ? DateText.ToText(ClockFixture.ServerTime.AddSeconds(random.Next())) + (random.Next(3) == 0 ? ";x" : "")
                : ReplyReaderFuzzTests.RandomReply(random);
            // TimeCtrl keeps its time in static state, so a success from an earlier round could
            // otherwise survive an unreadable reply.
            var f = new ClockFixture();
            f.AddClock();

            f.TimeRequest.Handle.Complete(reply);
            f.World.Step(ClockFixture.Frame);

            var date = default(DateTime);
            // The length is tested first, so a longer text counts as unreadable even if it holds a
            // date.
            var readable = reply.Length <= 64 && DateText.TryParse(reply, out date);
            Assert.Equal([true, false], f.Overlay);
            Assert.Equal(readable, TimeCtrl.getTimeNowSuccess);
            Assert.Equal(readable ? date : ClockFixture.DeviceStart, TimeCtrl.TimeNow);
        }
    }
}
