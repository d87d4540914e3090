using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>A button that places a copy of a template under <see cref="Parent"/>, or where the button is.</summary>
public class BE_CreatePrefab : ButtonEventBase
{
    public Prefab? Prefab;

    public GameObject? Parent;

    public override void OnClick()
    {
        if (Prefab == null)
        {
            GameObject.World.Log.Error($"{GetType().Name} on '{GameObject.Name}' has no template to copy");
            return;
        }
        GameObject copy;
        if (Parent != null) copy = Prefab.Instantiate(Parent);
        else
        {
            copy = Prefab.Instantiate(null);
            MoveCentreTo(copy, GameObject.World.Ui.RectOf(GameObject).Center);
        }
        OnCreateOver(copy);
    }

    /// <summary>Called with each new copy; returns it.</summary>
    public virtual GameObject OnCreateOver(GameObject created) => created;

    private static void MoveCentreTo(GameObject o, System.Numerics.Vector2 centre)
    {
        var by = centre - o.World.Ui.RectOf(o).Center;
        o.Rect.OffsetMin += by;
        o.Rect.OffsetMax += by;
    }
}
