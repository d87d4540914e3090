using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Ui;

/// <summary>The character carried on each resource's seal (content/resource_icons.json), told apart across all thirteen.</summary>
public static class ResourceGlyphs
{
    /// <summary>The seal character of a store slot; without one in the content, the name's first character.</summary>
    public static string Of(ResourceType type, int index)
    {
        var glyphs = GameRules.Current.ResourceIcons.For(type)?.Glyphs;
        if (glyphs != null && index >= 0 && index < glyphs.Count && glyphs[index].Length > 0) return glyphs[index];
        var name = ResourceData.GetResourceName(type, index);
        return name.Length > 0 ? name[..1] : "";
    }

    /// <summary>The seal character of the resource with this display name ("" for another text).</summary>
    public static string OfName(string name)
    {
        foreach (var type in new[] { ResourceType.BaseResource, ResourceType.ActorResource, ResourceType.HomeResource })
        {
            for (var i = 0; ResourceData.GetResourceName(type, i).Length > 0; i++)
            {
                if (ResourceData.GetResourceName(type, i) == name) return Of(type, i);
            }
        }
        return "";
    }
}
