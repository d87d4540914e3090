using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Core;

/// <summary>Runs a component's callback so that what it throws is logged and the frame goes on.</summary>
internal sealed class CallbackGuard(ILog log)
{
    public void Run(Component c, Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Failed(c, what, e);
        }
    }

    public void Failed(Component c, string what, Exception e) => log.Error($"{what} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");
}
