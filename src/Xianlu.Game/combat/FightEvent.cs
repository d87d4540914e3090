namespace Xianlu.Game.Combat;

/// <summary>
/// A fight's event: the listeners of the view's own set-up stay attached for good; those added while the
/// game runs are removed by <see cref="RemoveAllListeners"/>. A failing listener does not stop the others.
/// </summary>
public sealed class FightEvent
{
    private readonly List<Action> _setUp = [];
    private readonly List<Action> _added = [];

    public int ListenerCount => _setUp.Count + _added.Count;

    /// <summary>A listener of the view's set-up; it is never removed.</summary>
    public void AddSetUpListener(Action listener) => _setUp.Add(listener);

    public void AddListener(Action listener) => _added.Add(listener);

    public void RemoveAllListeners() => _added.Clear();

    public void Invoke()
    {
        foreach (var listener in _setUp.Concat(_added).ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Engine.App.World.Log.Error($"a fight listener failed: {e}");
            }
        }
    }
}
