/*
 * Puts an exception on the UI floor, so that catching it from the rules is a wrong-way use.
 */
namespace Xianlu.Game.Sample.Ui;

public sealed class SampleUiException : Exception
{
    public SampleUiException()
    {
    }

    public SampleUiException(string message) : base(message)
    {
    }

    public SampleUiException(string message, Exception inner) : base(message, inner)
    {
    }
}
