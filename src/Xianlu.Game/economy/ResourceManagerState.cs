using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Economy;

/// <summary>One world's state behind the static members of <see cref="ResourceManager"/>.</summary>
public sealed class ResourceManagerState
{
    public List<Sprite> resourceSprites_base = [];
    public List<Sprite> resourceSprites_actor = [];
    public List<Sprite> resourceSprites_home = [];
    public List<Sprite> playerSprites = [];
    public List<Sprite> monsterSprites = [];
    public List<Sprite> bossSprites = [];
    public Prefab? IconTextItem;
    public Prefab? PKItem;
    public Prefab? RankItem;
}
