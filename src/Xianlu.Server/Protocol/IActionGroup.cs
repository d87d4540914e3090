namespace Xianlu.Server.Protocol;

/// <summary>A set of related actions that registers itself in the action table.</summary>
public interface IActionGroup
{
    void MapInto(ActionTable table);
}
