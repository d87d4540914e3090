using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Economy;

/// <summary>What one world remembers for <see cref="ResourceManager"/>; the world creates it afresh.</summary>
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
