using Xianlu.Desktop.Hosting;

namespace Xianlu.Desktop.Tests.Hosting;

public class PauseTrackerTests
{
    // Each step: "f" focused (else not), "m" minimised, then the notification expected ("-" none, "P" pause, "R" resume).
    [Theory]
    [InlineData("f:- fm:P F:- f:R")]
    [InlineData("f:- F:P f:R F:P")]
    [InlineData("F:- F:- Fm:P F:R f:- F:P")] // a window that never had the focus is not paused for lacking it
    [InlineData("f:- fm:P fm:- f:R")]
    public void Focus_and_minimising_turn_into_pause_and_resume(string steps)
    {
        var tracker = new PauseTracker();
        foreach (var step in steps.Split(' '))
        {
            var state = step[..step.IndexOf(':')];
            bool? expected = step[^1] switch { 'P' => true, 'R' => false, _ => null };
            Assert.Equal(expected, tracker.Update(focused: state.Contains('f'), minimised: state.Contains('m')));
        }
    }
}
