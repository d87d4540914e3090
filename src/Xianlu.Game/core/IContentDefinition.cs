namespace Xianlu.Game.Core;

/// <summary>A content file's definitions: what they must hold beyond the shape of their fields.</summary>
public interface IContentDefinition
{
    /// <summary>Adds every broken value or dangling reference to the report.</summary>
    void Check(ContentReport report);
}
