using Xianlu.Desktop.Hosting;

namespace Xianlu.Desktop.Tests.Hosting;

public class PauseTrackerTests
{
    // Each step: "m" minimised or "w" a window on screen, then the notification expected ("-" none, "P" pause, "R" resume).
    [Theory]
    [InlineData("w:- m:P m:- w:R w:-")]
    [InlineData("m:P w:R m:P w:R")]
    public void Minimising_and_restoring_turn_into_pause_and_resume(string steps)
    {
        var tracker = new PauseTracker();
        foreach (var step in steps.Split(' '))
        {
            bool? expected = step[^1] switch { 'P' => true, 'R' => false, _ => null };
            Assert.Equal(expected, tracker.Update(minimised: step[0] == 'm'));
            Assert.Equal(step[0] == 'm', tracker.Paused);
        }
    }
}
